using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Scripted;

/// <summary>
/// Put into a world with <c>Runtime.GetSystem&lt;FullRebuildCheck&gt;()</c>: at the end of every <see cref="Every"/>th
/// frame, after the UI's own pass, compares the UI's draw and hit lists with a rebuild of everything from nothing and
/// keeps the first difference (a change the UI was not told of: a stale picture in the window).
/// </summary>
internal sealed class FullRebuildCheck : EngineSystem
{
    public override int Order => 101;

    /// <summary>How often a frame is checked.</summary>
    public int Every { get; set; } = 3;

    public int Checks { get; private set; }

    public string? FirstDifference { get; private set; }

    public override void EndOfFrame()
    {
        if (Time.frameCount % Every != 0)
        {
            return;
        }

        Checks++;
        var difference = Runtime.GetSystem<UISystem>().CompareWithFullRebuild();
        if (difference is not null && FirstDifference is null)
        {
            FirstDifference = $"frame {Time.frameCount} in {SceneManager.GetActiveScene().name}: {difference}";
        }
    }
}
