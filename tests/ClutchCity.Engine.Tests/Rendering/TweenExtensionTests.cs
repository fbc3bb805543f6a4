/*
 * Runs tweens on materials, a virtual camera and an audio source through a host with a fixed frame
 * step, then checks the values they leave behind. Each tween is started, stepped past its length
 * and compared with its target, except the last, whose object is destroyed midway.
 */
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class TweenExtensionTests : IDisposable
{
    /// <summary>
    /// Each step is 0.1 s, so a tween of 1 s takes ten steps.
    /// </summary>
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Material_colours_blend_to_their_end_and_a_fade_keeps_the_hue()
    {
        var paint = new Material(Color.Black);
        paint.ColorTo(Color.White, 1f).SetEase(Ease.Linear);
        host.StepFrames(5);
        Assert.Equal(0.5f, paint.color.r, 0.02f);
        // Eleven steps in all, one more than the tween needs, so rounding in the summed time
        // cannot leave it short.
        host.StepFrames(6);
        Assert.Equal(Color.White, paint.color);

        paint.FadeTo(0f, 0.5f);
        paint.EmissionTo(Color.Red, 0.5f);
        host.StepFrames(6);
        Assert.Equal(Color.White.WithAlpha(0f), paint.color);
        Assert.Equal(Color.Red, paint.emission);
    }

    [Fact]
    public void Lens_and_volume_tweens_reach_their_targets_and_die_with_their_objects()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.gameObject.AddComponent<CameraBrain>();
        var shot = new GameObject("aim").AddComponent<VirtualCamera>();
        shot.fieldOfView = 80f;
        shot.FieldOfViewTo(40f, 0.5f);
        host.StepFrames(7);
        // Read from the real camera, not the shot, so the brain must also have passed the tweened
        // value on.
        Assert.Equal(40f, cam.fieldOfView, 0.01f);

        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        var fade = speaker.VolumeTo(0f, 1f);
        host.StepFrames(2);
        EngineObject.Destroy(speaker.gameObject);
        host.StepFrames(2);
        // Only about 0.4 s of the 1 s fade has passed, so it cannot have ended by finishing;
        // losing its target ended it.
        Assert.False(fade.IsActive());
    }
}
