using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// The scripted defender: taps the car nearest the barrier, a few taps a second, with the same finger a player
/// uses (the pointer), until the game ends.
/// </summary>
public sealed class WavesAutoplay : Component, IUpdate
{
    /// <summary>Seconds between two taps.</summary>
    public float tapInterval = 0.14f;

    /// <summary>Cars farther up the street than this (world z) are left to come closer first, as a player would.</summary>
    public float reach = 28f;

    /// <summary>The game.</summary>
    public WaveDefence? defence;

    /// <summary>The finger.</summary>
    public ScriptedFinger? finger;

    private float nextTap;

    /// <summary>Every frame: aims the next tap.</summary>
    public void Update()
    {
        if (defence is null || finger is null || !defence.IsPlaying || !finger.IsIdle || Time.time < nextTap)
        {
            return;
        }

        var camera = Camera.main;
        WaveCar? target = null;
        foreach (var car in defence.Cars)
        {
            if (car.IsDriving && car.transform.position.Z < reach && (target is null || car.transform.position.Z < target.transform.position.Z))
            {
                target = car;
            }
        }

        if (camera is null || target is null)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(target.transform.position + new Vector3(0f, 0.7f, -0.6f));
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Screen.width || p.Y > Screen.height)
        {
            return;
        }

        finger.Tap(new Vector2(p.X, p.Y));
        nextTap = Time.time + tapInterval;
    }
}
