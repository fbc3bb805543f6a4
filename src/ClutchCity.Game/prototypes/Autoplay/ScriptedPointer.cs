using System.Collections;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// The finger of a prototype's scripted player: routines that press, hold, drag and release the engine's pointer
/// exactly as a player's mouse or finger would, one frame at a time. Starting takes the pointer from the host.
/// </summary>
public static class ScriptedPointer
{
    /// <summary>Takes the pointer over from the mouse (a scripted run in a window then plays as headless).</summary>
    public static void Take()
    {
        Input.pointerScripted = true;
        Input.ScriptPointer(Input.pointerPosition, false);
    }

    /// <summary>The window position of a UI rectangle's centre.</summary>
    public static Vector2 Centre(RectTransform rect) => rect.GetScreenRect().center;

    /// <summary>The window position of a world point seen by the main camera (the window centre without one).</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Waits some frames.</summary>
    public static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>Waits some seconds of game time, a frame at a time.</summary>
    public static IEnumerator Seconds(float seconds)
    {
        var end = Time.time + seconds;
        while (Time.time < end)
        {
            yield return null;
        }
    }

    /// <summary>Moves to a point without pressing, then presses and lets go a few frames later (a tap or click).</summary>
    public static IEnumerator Tap(Vector2 at)
    {
        Input.ScriptPointer(at, false);
        yield return null;
        Input.ScriptPointer(at, true);
        yield return Frames(3);
        Input.ScriptPointer(at, false);
        yield return Frames(2);
    }

    /// <summary>Presses at a point and keeps holding for some seconds, then lets go.</summary>
    public static IEnumerator Hold(Vector2 at, float seconds)
    {
        Input.ScriptPointer(at, false);
        yield return null;
        Input.ScriptPointer(at, true);
        yield return Seconds(seconds);
        Input.ScriptPointer(at, false);
        yield return Frames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over some seconds and lets go there.</summary>
    public static IEnumerator Drag(Vector2 from, Vector2 to, float seconds, bool release = true)
    {
        Input.ScriptPointer(from, false);
        yield return null;
        Input.ScriptPointer(from, true);
        yield return Frames(2);
        yield return Slide(from, to, seconds);
        if (release)
        {
            Input.ScriptPointer(to, false);
            yield return Frames(2);
        }
    }

    /// <summary>Slides the pointer (held or not, as it is) from one point to another over some seconds.</summary>
    public static IEnumerator Slide(Vector2 from, Vector2 to, float seconds)
    {
        var start = Time.time;
        var held = Input.pointerHeldDown;
        while (true)
        {
            var k = seconds <= 0f ? 1f : Math.Clamp((Time.time - start) / seconds, 0f, 1f);
            Input.ScriptPointer(Vector2.Lerp(from, to, k), held);
            yield return null;
            if (k >= 1f)
            {
                break;
            }
        }
    }

    /// <summary>Lets go of the pointer where it is.</summary>
    public static void Release() => Input.ScriptPointer(Input.pointerPosition, false);
}
