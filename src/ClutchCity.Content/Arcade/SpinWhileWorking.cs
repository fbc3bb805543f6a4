using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Turns a machine's wheel and shakes its body while a cycle runs, so the player sees it work.</summary>
public sealed class SpinWhileWorking : Component, IUpdate
{
    /// <summary>The machine watched.</summary>
    public HayMachine? machine;

    /// <summary>The wheel turned about its local X axis.</summary>
    public Transform? wheel;

    /// <summary>The body that shakes a little.</summary>
    public Transform? body;

    private float angle;
    private float busy;
    private Vector3 rest;
    private bool restKnown;

    /// <summary>Per frame: spins up while working and winds down after.</summary>
    public void Update()
    {
        if (machine is null)
        {
            return;
        }

        var target = machine.isMachineReady ? 0f : 1f;
        busy = Mathf.Lerp(busy, target, Math.Clamp(Time.deltaTime * 6f, 0f, 1f));
        angle = (angle + (Time.deltaTime * 360f * busy)) % 360f;
        if (wheel is not null)
        {
            wheel.localRotation = Mathf.Euler(new Vector3(angle, 0f, 90f));
        }

        if (body is not null)
        {
            if (!restKnown)
            {
                rest = body.localPosition;
                restKnown = true;
            }

            body.localPosition = rest + new Vector3(0f, MathF.Abs(MathF.Sin(Time.time * 30f)) * 0.04f * busy, 0f);
        }
    }
}
