using System.Collections;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>The licence ladder screen ("CanvasLicense"): every grade as a grey and a coloured row, scrolled to the current one.</summary>
public sealed class CanvasLicenseUpgrade : Component
{
    /// <summary>Layout units the whole scroll range spans.</summary>
    public const float ScrollSpan = 2190f;

    /// <summary>Progress along the ladder: the grade index.</summary>
    public Slider? slider;

    /// <summary>The ladder.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Distance of grade k + 1 from the top of the content, for every grade from the second on.</summary>
    public List<int> contentHeight = [];

    /// <summary>The grades.</summary>
    public List<LicenseLevelSO> licenseLevels = [];

    /// <summary>The grey rows.</summary>
    public List<DotFiller> dotFillersBG = [];

    /// <summary>The coloured rows, revealed by the slider.</summary>
    public List<DotFiller> dotFillers = [];

    /// <summary>Start phase: fills every row from its grade.</summary>
    protected override void Start()
    {
        for (var i = 0; i < licenseLevels.Count; i++)
        {
            var grade = licenseLevels[i];
            if (i < dotFillersBG.Count)
            {
                dotFillersBG[i].Set(grade.iconGrayScale, grade.title, i + 1);
            }

            if (i < dotFillers.Count)
            {
                dotFillers[i].Set(grade.icon, grade.title, i + 1);
            }
        }
    }

    /// <summary>Each opening: the slider at the grade, and one frame later the ladder scrolled to it.</summary>
    protected override void OnEnable()
    {
        if (slider is not null)
        {
            slider.value = SaveData.CurrentLicence;
        }

        StartCoroutine(ScrollNextFrame());
    }

    /// <summary>The vertical scroll position of a grade: its content distance over the span, from the top (1).</summary>
    public static float ScrollPositionFor(int distanceFromTop) => (distanceFromTop / -ScrollSpan) + 1f;

    private IEnumerator ScrollNextFrame()
    {
        yield return null;
        var k = SaveData.CurrentLicence - 1;
        if (scrollRect is null || k < 0 || k >= contentHeight.Count)
        {
            yield break;
        }

        scrollRect.verticalNormalizedPosition = ScrollPositionFor(contentHeight[k]);
        if (scrollRect.content is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(scrollRect.content);
        }
    }
}
