using BenchmarkDotNet.Attributes;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Benchmarks;

/// <summary>
/// The UI's share of a warm level frame: laying out every canvas and rebuilding the draw and hit lists, as the UI
/// system does at the end of each frame, in the middle of a shipped level played by the scripted driver. Compare
/// with a whole frame from <see cref="LevelPlayBenchmarks"/> (its mean divided by the frames of the middle half).
/// Run with <c>--filter '*LevelUi*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class LevelUiBenchmarks
{
    private ScriptedLevel? level;
    private UISystem? ui;

    [Params(3, 7)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        int middle;
        using (var first = new ScriptedLevel(Level).Run())
        {
            middle = first.StartFrame + ((first.EndFrame - first.StartFrame) / 2);
        }

        level = new ScriptedLevel(Level);
        while (level.Frame < middle && level.Step())
        {
        }

        ui = Runtime.GetSystem<UISystem>();
    }

    [Benchmark]
    public int Rebuild()
    {
        ui!.Rebuild();
        return ui.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => level?.Dispose();
}
