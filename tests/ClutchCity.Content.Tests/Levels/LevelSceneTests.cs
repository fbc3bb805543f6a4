using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Tests.Levels;

public sealed class LevelSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    private static LevelDefinition Level1()
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, "level-01.json"));
        return result.level ?? throw new InvalidOperationException(result.error!.ToString());
    }

    private LevelSceneParts Build(bool autoplay)
    {
        LevelSceneParts? parts = null;
        host.Build(scene => parts = LevelSceneBuilder.Build(Level1(), scene, new LevelRunOptions(autoplay, true, null, null)));
        host.Step();
        return parts!;
    }

    [Fact]
    public void DrawListDump()
    {
        Build(autoplay: false);
        var g = GameObject.Find("Speedometer")!;
        var rt = g.GetComponent<RectTransform>()!;
        var before = $"lp={g.transform.localPosition} ap={rt.anchoredPosition} parent={g.transform.parent?.name}";
        host.StepFrames(3);
        var after = $"lp={g.transform.localPosition} ap={rt.anchoredPosition} rot={g.transform.localEulerAngles} scale={g.transform.localScale}";
        var list = Runtime.GetSystem<UISystem>().DrawList;
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            names.Add($"{item.graphic.gameObject.name} {item.kind} {item.destination}");
        }

        Assert.Fail(before + "\n" + after);
    }
}
