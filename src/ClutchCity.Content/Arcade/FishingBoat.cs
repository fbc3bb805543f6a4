using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The fishing boat as its animation controller leaves it: rowing with oars ("Paddle") or running on the motor
/// ("Motor"), the farmer sitting low when "Sit" is set. Its speed (set by the boat upgrade) is how fast the oars
/// stroke and the motor turns; the boat rocks on the water either way.
/// </summary>
public sealed class FishingBoat : Component, IUpdate, IJoystickMover
{
    /// <summary>The boat's animation controller.</summary>
    public Animator? animator;

    /// <summary>The oars, shown while paddling.</summary>
    public Transform? oarLeft, oarRight;

    /// <summary>The outboard motor, shown while not paddling.</summary>
    public GameObject? motor;

    /// <summary>The farmer in the boat.</summary>
    public Transform? farmer;

    private float stroke;

    /// <summary>Rowing pace (the boat upgrade's speed).</summary>
    public float speed { get; set; } = 7.5f;

    /// <summary>Per frame: rocks the boat, strokes the oars or turns the motor.</summary>
    public void Update()
    {
        var paddling = animator is null || animator.currentStateName != "Motor";
        stroke += Time.deltaTime * speed * 0.5f;
        transform.localRotation = Mathf.Euler(new Vector3(MathF.Sin(Time.time * 1.3f) * 2f, 0f, MathF.Sin(Time.time * 0.9f) * 3f));
        if (oarLeft is not null && oarRight is not null)
        {
            oarLeft.gameObject.SetActive(paddling);
            oarRight.gameObject.SetActive(paddling);
            var sweep = MathF.Sin(stroke) * 25f;
            oarLeft.localRotation = Mathf.Euler(new Vector3(0f, sweep, 20f));
            oarRight.localRotation = Mathf.Euler(new Vector3(0f, -sweep, -20f));
        }

        motor?.SetActive(!paddling);
        if (farmer is not null)
        {
            var sitting = animator is not null && animator.GetBool("Sit");
            farmer.localPosition = new Vector3(0f, sitting ? 0.05f : 0.3f, -0.9f);
        }
    }

    /// <summary>The controller the boat's animation follows: paddling or on the motor, and the sit, walk and idle poses.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Boat");
        c.AddParameter("Paddling", AnimatorParameterType.Trigger);
        c.AddParameter("NoPaddling", AnimatorParameterType.Trigger);
        c.AddParameter("Walk", AnimatorParameterType.Bool);
        c.AddParameter("Idle", AnimatorParameterType.Bool);
        c.AddParameter("Sit", AnimatorParameterType.Bool);
        c.AddState("Paddle");
        c.AddState("Motor");
        c.AddTransition(null, "Motor").When("NoPaddling", AnimatorConditionMode.If);
        c.AddTransition(null, "Paddle").When("Paddling", AnimatorConditionMode.If);
        return c;
    }
}
