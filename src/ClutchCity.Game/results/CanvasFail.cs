using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Results;

/// <summary>
/// The fail screen: on "OnGameFailedType" it shows itself and the panel of the failure kind. Its object stays
/// active (so it can listen) with its canvas switched off until a failure arrives.
/// </summary>
public sealed class CanvasFail : Component
{
    /// <summary>One panel per failure kind, indexed by the kind's value.</summary>
    public List<GameObject> failList = [];

    private readonly Action<FailTypes> fail;

    /// <summary>Creates the component.</summary>
    public CanvasFail() => fail = Fail;

    /// <summary>Listens while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameFailedType, fail);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameFailedType, fail);

    /// <summary>Shows the screen and the panel of <paramref name="type"/>; a kind outside the list shows only the screen.</summary>
    public void Fail(FailTypes type)
    {
        gameObject.SetActive(true);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.enabled = true;
        }

        var index = (int)type;
        if (index >= 0 && index < failList.Count && failList[index].IsAlive())
        {
            failList[index].SetActive(true);
        }
    }
}
