using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Results;

/// <summary>
/// Scenes that show one result screen over an empty street, for looking at the screens on their own
/// ("ResultsStart", "ResultsSuccess", "ResultsFail", "ResultsLadder", "ResultsOffer").
/// </summary>
public static class ResultPreviewScenes
{
    /// <summary>The preview scenes.</summary>
    public static IReadOnlyList<SceneDefinition> All() =>
    [
        new("ResultsStart", _ => Build(null)),
        new("ResultsSuccess", _ => Build(static () => EventManager.TriggerEvent(EventNames.OnGameFinished))),
        new("ResultsFail", _ => Build(static () =>
        {
            EventManager.TriggerEvent(EventNames.OnGameFailed);
            EventManager.TriggerEvent(EventNames.OnGameFailedType, FailTypes.Crash);
        })),
        new("ResultsLadder", _ => Build(static () => PomeloGame.UISystem.UIManager.Instance.ActivateWithName("CanvasLicense"))),
        new("ResultsOffer", _ => Build(null, offer: true)),
    ];

    private static void Build(Action? after, bool offer = false)
    {
        FrameworkPrefabs.CameraAndSun(new Vector3(0f, 6f, -12f), Vector3.Zero, Color.FromHex("#7FB8E8"));
        var road = new GameObject("Route").AddComponent<Spline>();
        road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 100f)]);
        var car = new GameObject("Car").AddComponent<SplineFollower>();
        car.spline = road;
        car.follow = false;
        ResultScreens.Build(road, car, false, 50);
        if (offer)
        {
            var popup = ResultScreens.MoneyOffer();
            after = popup.Activate;
        }

        if (after is not null)
        {
            new GameObject("PreviewTrigger").AddComponent(new PreviewTrigger { action = after });
        }
    }

    private sealed class PreviewTrigger : Component
    {
        public Action? action;

        protected override void Start() => Invoke(() => action?.Invoke(), 0.8f);
    }
}
