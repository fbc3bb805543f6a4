namespace ClutchCity.Engine.UI;

/// <summary>
/// Settings applied to a whole UI subtree: <see cref="alpha"/> multiplies the colour alpha of every graphic below,
/// <see cref="interactable"/> false makes every button, slider and toggle below non-interactable, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through the subtree to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    private RectTransform? rectTransformValue;
    private float alphaValue = 1f;

    /// <summary>Opacity multiplied into everything below, 0–1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => UiInvalidation.Set(ref alphaValue, Mathf.Clamp01(value), this);
    }

    private bool interactableField = true;

    /// <summary>Whether selectables below accept input.</summary>
    public bool interactable
    {
        get => interactableField;
        set => UiInvalidation.Set(ref interactableField, value, this);
    }

    private bool blocksRaycastsField = true;

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsField;
        set => UiInvalidation.Set(ref blocksRaycastsField, value, this);
    }

    private bool ignoreParentGroupsField;

    /// <summary>When true, groups above this one have no effect here and below.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsField;
        set => UiInvalidation.Set(ref ignoreParentGroupsField, value, this);
    }

    /// <summary>The group's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.group == this)
        {
            rectTransformValue.group = null;
        }
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.group ??= this;
        return rt;
    }

    /// <summary>
    /// Whether interaction is allowed at an object, taking every enabled group from it upwards into account
    /// (stopping at a group that ignores its parents).
    /// </summary>
    public static bool AllowsInteraction(GameObject at) => Walk(at, interaction: true);

    /// <summary>Whether the pointer can hit an object, by the same rule as <see cref="AllowsInteraction"/>.</summary>
    public static bool AllowsRaycasts(GameObject at) => Walk(at, interaction: false);

    /// <summary>The product of the alphas of the enabled groups from an object upwards.</summary>
    public static float AlphaAt(GameObject at)
    {
        var a = 1f;
        for (var t = at.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                a *= g.alphaValue;
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return a;
    }

    private static bool Walk(GameObject at, bool interaction)
    {
        for (var t = at.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                if (interaction ? !g.interactable : !g.blocksRaycasts)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
