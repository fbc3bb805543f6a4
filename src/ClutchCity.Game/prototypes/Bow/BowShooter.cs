using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// The bow: pressing the aim surface draws an arrow ("OnArrowDrawn"), letting go looses it along the sight
/// ("OnArrowShoot"). Any focus ends just before the shot, so the camera calms back and the clock runs again.
/// </summary>
public sealed class BowShooter : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The aiming rig (the arrow leaves along its forward).</summary>
    public Transform? eye;

    /// <summary>The sight watcher.</summary>
    public AnimalSpotter? spotter;

    /// <summary>Makes an arrow object (the arrow template).</summary>
    public Func<Arrow>? arrowTemplate;

    /// <summary>The drawn bow's pose (shown while drawing).</summary>
    public GameObject? drawnBow;

    /// <summary>The relaxed bow's pose.</summary>
    public GameObject? restingBow;

    /// <summary>Arrow speed, metres per second.</summary>
    public float arrowSpeed = 45f;

    /// <summary>Whether an arrow is drawn.</summary>
    public bool drawn;

    /// <summary>Whether the bow can be drawn (the round is on).</summary>
    public bool ready;

    /// <summary>Arrows loosed.</summary>
    public int shots;

    /// <summary>Invoked after each shot (the tutorial's "let go" step).</summary>
    public Action? shot;

    /// <summary>Pressed: draws an arrow.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ready || drawn)
        {
            return;
        }

        drawn = true;
        drawnBow?.SetActive(true);
        restingBow?.SetActive(false);
        if (spotter is not null)
        {
            spotter.watching = true;
        }

        EventManager.TriggerEvent(EventNames.OnArrowDrawn);
    }

    /// <summary>Released: looses the arrow.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!drawn)
        {
            return;
        }

        drawn = false;
        drawnBow?.SetActive(false);
        restingBow?.SetActive(true);
        spotter?.Stop();
        shots++;
        if (eye is not null && arrowTemplate is not null)
        {
            var arrow = arrowTemplate();
            var forward = eye.forward;
            arrow.transform.position = eye.position + (forward * 0.6f) - new Vector3(0f, 0.12f, 0f);
            arrow.transform.rotation = Mathf.LookRotation(forward, Vector3.UnitY);
            arrow.velocity = forward * arrowSpeed;
        }

        EventManager.TriggerEvent(EventNames.OnArrowShoot);
        shot?.Invoke();
    }

    /// <summary>Puts the bow down (the round is over): a drawn arrow is dropped without a shot.</summary>
    public void Lower()
    {
        ready = false;
        if (drawn)
        {
            drawn = false;
            drawnBow?.SetActive(false);
            restingBow?.SetActive(true);
            spotter?.Stop();
        }
    }
}
