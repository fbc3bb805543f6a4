using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.Timeline;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The driving model of the player's car. Every frame it turns the pedals, the engaged gear and the slope into a
/// speed, hands that speed to the route follower, derives the RPM and draws the dashboard. It raises the failures
/// that come from driving itself (<see cref="FailTypes.Gear"/>, <see cref="FailTypes.Engine"/>) and slides the
/// rear-view panel in while reverse is engaged. One per driving scene, on the car tagged "Player".
/// </summary>
public sealed class CarController : Component, IUpdate
{
    /// <summary>Anchored x of the rear-view panel when it is shown (0 is hidden).</summary>
    public const float BackCameraShownX = -275f;

    /// <summary>Seconds of the rear view's slide in or out.</summary>
    public const float BackCameraSlideSeconds = 0.25f;

    /// <summary>Moves the car along its route; only its follow speed is set here.</summary>
    public SplineFollower? splineFollower;

    /// <summary>The car's gear state (scene).</summary>
    public Gear gear = null!;

    /// <summary>The speed label (scene, or set by <see cref="SpeedPanelReferenceSetter"/>).</summary>
    public Text? speedText;

    /// <summary>The speedometer needle, rotated about its local z axis.</summary>
    public GameObject? speedPointer;

    /// <summary>The RPM bar; its nearest animator (on it or a parent) has a bool "rpmFeedback".</summary>
    public Image? rpmBar;

    /// <summary>True: the player shifts with the gear stick; false: automatic mode.</summary>
    public bool isGearActive = true;

    /// <summary>In automatic mode, shift up and down by speed.</summary>
    public bool isAutomaticGear = true;

    /// <summary>In automatic mode: pulling away neither forces first gear nor releases the clutch.</summary>
    public bool isClutchNeededWithNoGear;

    /// <summary>RPM at which the engine is at its limit (the RPM bar is full).</summary>
    public float rpmMaxValue = 10f;

    /// <summary>The current speed: km/h on the dashboard and world units per second for the follower.</summary>
    public float speed;

    /// <summary>Coasting loss and hill effect per second; overwritten when pulling away.</summary>
    public float accelerationOfSpeed = 5f;

    /// <summary>Deceleration per second while the brake is held.</summary>
    public float decelerationOfBreak = 5f;

    /// <summary>Reset to 0 when the scene starts, so brake and clutch together give half the brake's deceleration.</summary>
    public float decelerationOfClutch = 5f;

    /// <summary>The car is on an uphill stretch.</summary>
    public bool onUpHillRoad;

    /// <summary>The car is on a downhill stretch.</summary>
    public bool onDownHillRoad;

    /// <summary>The gear table, indexed by gear level (see <see cref="CarTuning"/>).</summary>
    public List<float> maxSpeedPerGear = [];

    /// <summary>The gas pedal is held.</summary>
    public bool gasPedalPushing;

    /// <summary>The brake pedal is held.</summary>
    public bool breakPedalPushing;

    /// <summary>The clutch pedal is held (in automatic mode worked out every frame).</summary>
    public bool clutchPedalPushing;

    /// <summary>The rear-view camera panel, slid along its anchored x.</summary>
    public RectTransform? backCamera;

    /// <summary>Working value of the current frame.</summary>
    public float acceleration;

    /// <summary>Working value of the current frame.</summary>
    public float deceleration;

    /// <summary>The current engine RPM.</summary>
    public float rpm = 1f;

    /// <summary>Seconds the RPM has stayed at or above <see cref="rpmMaxValue"/>.</summary>
    public float rpmTime;

    /// <summary>The frame step runs only while true.</summary>
    public bool isGameRunning = true;

    /// <summary>The pull-away speed and the width of the standstill band.</summary>
    public float initialSpeed = 1f;

    /// <summary>Seconds at maximum RPM before the engine fails.</summary>
    public float rpmMaxFailTime = 5f;

    /// <summary>The running slide of the rear-view panel.</summary>
    public Tween? backCameraTweener;

    /// <summary>The running haptic warning sequence.</summary>
    public Sequence? rumbleSequence;

    /// <summary>The warning sequence was started and not yet stopped.</summary>
    public bool carStopRumbleStarted;

    /// <summary>The rear view was opened by <see cref="OpenBackCamera"/>; gear changes then leave it alone.</summary>
    public bool manuelBackCam;

    /// <summary>The speed cap of <see cref="SpeedLimiter"/> is on.</summary>
    public bool speedLimiter;

    /// <summary>Speed given to the car when the level starts, if not zero.</summary>
    public float startWithSpeed;

    /// <summary>The car's time-control timeline, found on the same object when the scene starts.</summary>
    public LocalTimeline? timeline;

    /// <summary>Copy of <see cref="accelerationOfSpeed"/> taken when the scene starts; base of the pull-away.</summary>
    public float firstAccelerationOfSpeed;

    private readonly Action carStart;
    private readonly Action gameFinished;
    private readonly Action upHill;
    private readonly Action downHill;
    private readonly Action normalRoad;
    private readonly Action gearChanged;
    private Image? feedbackBar;
    private Animator? feedbackAnimator;
    private int shownSpeed = int.MinValue;
    private readonly Action backSlideDone;
    private ValueTween<float>? backSlide;
    private bool backSlideHides;

    /// <summary>Creates the component (handlers are cached so subscribing allocates nothing).</summary>
    public CarController()
    {
        carStart = CarStart;
        gameFinished = OnGameFinished;
        upHill = OnUpHillRoad;
        downHill = OnDownHillRoad;
        normalRoad = OnNormalRoad;
        gearChanged = OnGearChanged;
        backSlideDone = BackSlideDone;
    }

    /// <summary>The timeline's current time scale (1 when the car has none).</summary>
    public float TimeScale => timeline is { } t ? t.timeScale : 1f;

    /// <summary>Copies a level's tuning into the component. Called by the level builder before the scene starts.</summary>
    public void ApplyTuning(CarTuning tuning)
    {
        maxSpeedPerGear = [.. tuning.maxSpeedPerGear];
        rpmMaxValue = tuning.rpmMaxValue;
        rpmMaxFailTime = tuning.rpmMaxFailTime;
        initialSpeed = tuning.initialSpeed;
        startWithSpeed = tuning.startWithSpeed;
        accelerationOfSpeed = tuning.accelerationOfSpeed;
        decelerationOfBreak = tuning.decelerationOfBreak;
        isGearActive = tuning.isGearActive;
        isAutomaticGear = tuning.isAutomaticGear;
        isClutchNeededWithNoGear = tuning.isClutchNeededWithNoGear;
    }

    /// <summary>Subscribes the seven event handlers.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameStarted, carStart);
        EventManager.StartListening(EventNames.OnGameFinished, gameFinished);
        EventManager.StartListening(EventNames.OnGameFailed, gameFinished);
        EventManager.StartListening(EventNames.OnUpHillRoad, upHill);
        EventManager.StartListening(EventNames.OnDownHillRoad, downHill);
        EventManager.StartListening(EventNames.OnNormalRoad, normalRoad);
        EventManager.StartListening(EventNames.OnGearChanged, gearChanged);
    }

    /// <summary>Unsubscribes the seven event handlers.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameStarted, carStart);
        EventManager.StopListening(EventNames.OnGameFinished, gameFinished);
        EventManager.StopListening(EventNames.OnGameFailed, gameFinished);
        EventManager.StopListening(EventNames.OnUpHillRoad, upHill);
        EventManager.StopListening(EventNames.OnDownHillRoad, downHill);
        EventManager.StopListening(EventNames.OnNormalRoad, normalRoad);
        EventManager.StopListening(EventNames.OnGearChanged, gearChanged);
    }

    /// <summary>Scene start: keeps the pull-away base, drops the clutch's braking, stops the car, draws the dashboard.</summary>
    protected override void Start()
    {
        firstAccelerationOfSpeed = accelerationOfSpeed;
        decelerationOfClutch = 0f;
        timeline = GetComponent<LocalTimeline>();
        if (speedText is not null)
        {
            CarMath.WarmSpeedLabels();
        }

        if (backCamera is not null)
        {
            // PERF: the kept rear-view slide is made now, standing by where the panel is, so the first shift allocates nothing.
            SlideBackCamera(backCamera.anchoredPosition.X, false);
            backSlide!.Standby();
            backCameraTweener = null;
        }

        SetSpeed(0f);
        if (isGearActive)
        {
            SetSpeedText();
            RpmBarCheck();
        }
    }

    /// <summary>The frame step, while the run lasts.</summary>
    public void Update()
    {
        if (!isGameRunning)
        {
            return;
        }

        Step(Time.deltaTime);
    }

    private void Step(float dt)
    {
        acceleration = 0f;
        deceleration = 0f;
        var g = gear.gearLevel;

        // Pulling away: a car standing in gear has no RPM, so nothing else would start it.
        if (-initialSpeed <= speed && speed <= initialSpeed && gasPedalPushing)
        {
            if (clutchPedalPushing && !isGearActive && !isClutchNeededWithNoGear)
            {
                gear.gearLevel = 1;
            }

            g = gear.gearLevel;
            if (g != CarMath.Neutral)
            {
                accelerationOfSpeed = clutchPedalPushing ? firstAccelerationOfSpeed : firstAccelerationOfSpeed * 2f / 3f;
                speed = g == CarMath.Reverse ? -initialSpeed : initialSpeed;
                SetSpeed(speed);
                if (!isGearActive && !isClutchNeededWithNoGear)
                {
                    clutchPedalPushing = false;
                }
            }
        }

        var a = accelerationOfSpeed;
        g = gear.gearLevel;
        if (breakPedalPushing && clutchPedalPushing)
        {
            deceleration = (decelerationOfBreak + decelerationOfClutch) / 2f;
        }
        else if (breakPedalPushing)
        {
            deceleration = decelerationOfBreak;
        }
        else if (gasPedalPushing)
        {
            deceleration = g == CarMath.Neutral ? a : 0f;
        }
        else
        {
            deceleration = a;
            if (onUpHillRoad)
            {
                deceleration = 2f * a;
            }

            if (onDownHillRoad)
            {
                acceleration += a;
            }
        }

        if (!isGearActive)
        {
            AutomaticGearbox();
        }

        g = gear.gearLevel;
        if (gasPedalPushing)
        {
            acceleration = onDownHillRoad ? rpm + a : rpm;
        }
        else if (onDownHillRoad)
        {
            acceleration += a;
        }

        if (g == CarMath.Reverse)
        {
            acceleration = -acceleration;
            deceleration = -deceleration;
        }

        speed -= dt * deceleration;
        // A table without an entry after the gear has no over-rev bound for it (level files always have one).
        if (g != CarMath.Neutral && g + 1 < maxSpeedPerGear.Count && speed > CarMath.OverRevSpeed(g, maxSpeedPerGear))
        {
            KillRumble();
            GameFail(FailTypes.Gear);
            return;
        }

        if (g != CarMath.Neutral || onUpHillRoad || onDownHillRoad)
        {
            speed += dt * acceleration;
        }

        SetSpeed(speed);
        SetSpeedText();
        RpmBarCheck();
    }

    private void AutomaticGearbox()
    {
        clutchPedalPushing = !gasPedalPushing;
        var g = gear.gearLevel;

        // Shifting stays among the forward gears: the step after the top gear would be reverse.
        if (g < CarMath.TopForwardGear && g < maxSpeedPerGear.Count && speed >= maxSpeedPerGear[g] && isAutomaticGear)
        {
            gear.SetGearLevel(g + 1);
        }

        g = gear.gearLevel;
        if (g >= 2 && g <= CarMath.TopForwardGear && speed < maxSpeedPerGear[g - 1] * 0.5f && isAutomaticGear)
        {
            gear.SetGearLevel(g - 1);
        }
    }

    /// <summary>Clamps a speed to the engaged gear (and the limiter), hands it to the follower and derives the RPM.</summary>
    public void SetSpeed(float _speed)
    {
        if (speedLimiter && GetComponent<SpeedLimiter>() is { } limiter && _speed > limiter.maxSpeed)
        {
            _speed = limiter.maxSpeed;
        }

        var g = gear.gearLevel;
        speed = CarMath.ClampSpeed(_speed, g, maxSpeedPerGear, breakPedalPushing, onUpHillRoad || onDownHillRoad, initialSpeed);
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = speed * TimeScale;
        }

        rpm = CarMath.Rpm(speed, g, maxSpeedPerGear, rpmMaxValue);
    }

    /// <summary>Redraws the dashboard: the speed label (only when its figure changes), the needle and the RPM bar.</summary>
    public void SetSpeedText()
    {
        if (speedText is not null)
        {
            var shown = CarMath.ShownSpeed(speed, gear.gearLevel);
            if (shown != shownSpeed || speedText.text.Length == 0)
            {
                shownSpeed = shown;
                speedText.text = CarMath.SpeedLabel(shown);
            }
        }

        if (speedPointer is not null)
        {
            speedPointer.transform.localEulerAngles = new Vector3(0f, 180f, CarMath.NeedleAngle(speed, maxSpeedPerGear));
        }

        if (rpmBar is not null)
        {
            rpmBar.fillAmount = rpm / rpmMaxValue;
        }
    }

    /// <summary>
    /// At maximum RPM: warning pulses every quarter second and, after <see cref="rpmMaxFailTime"/> seconds with the
    /// gear stick active, the engine failure. Below it everything is reset.
    /// </summary>
    public void RpmBarCheck()
    {
        if (rpm >= rpmMaxValue)
        {
            if (!carStopRumbleStarted)
            {
                carStopRumbleStarted = true;
                rumbleSequence = Tweens.Sequence()
                    .AppendCallback(DrivingHaptics.Warning)
                    .AppendInterval(0.25f)
                    .SetLoops(20, LoopType.Restart)
                    .SetLink(gameObject);
            }

            SetRpmFeedback(true);
            rpmTime += Time.deltaTime;
            if (rpmTime >= rpmMaxFailTime && isGearActive)
            {
                GameFail(FailTypes.Engine);
                rpmTime = -100000f;
            }
        }
        else
        {
            if (carStopRumbleStarted)
            {
                carStopRumbleStarted = false;
                KillRumble();
            }

            SetRpmFeedback(false);
            rpmTime = 0f;
        }
    }

    /// <summary>
    /// Fails the level once: raises "OnGameFailed" then "OnGameFailedType" and stops the car. Ignored when the run
    /// has ended, and a <see cref="FailTypes.Stop"/> is ignored in automatic mode.
    /// </summary>
    public void GameFail(FailTypes type)
    {
        if (!isGameRunning || (type == FailTypes.Stop && !isGearActive))
        {
            return;
        }

        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, type);
        SetSpeed(0f);
    }

    /// <summary>Starts or stops the frame step.</summary>
    public void SetGameRunning(bool enb) => isGameRunning = enb;

    /// <summary>The gas pedal's push (true) and release (false).</summary>
    public void GasPedalPushed(bool enb) => gasPedalPushing = enb;

    /// <summary>The brake pedal's push (true) and release (false).</summary>
    public void BreakPedalPushed(bool enb) => breakPedalPushing = enb;

    /// <summary>The clutch pedal's push (true) and release (false).</summary>
    public void ClutchPedalPushed(bool enb) => clutchPedalPushing = enb;

    /// <summary>Opens the rear view by hand (the police chase does); gear changes then leave it alone.</summary>
    public void OpenBackCamera()
    {
        manuelBackCam = true;
        KillBackCameraSlide();
        ShowBackCamera();
    }

    /// <summary>Closes a rear view opened by hand.</summary>
    public void CloseBackCamera()
    {
        manuelBackCam = false;
        KillBackCameraSlide();
        HideBackCamera();
    }

    /// <summary>"OnGameStarted": a car that starts rolling gets its start speed.</summary>
    public void CarStart()
    {
        if (startWithSpeed != 0f)
        {
            speed = startWithSpeed;
        }
    }

    /// <summary>"OnGameFinished" and "OnGameFailed": the run ends and the car stops.</summary>
    public void OnGameFinished()
    {
        isGameRunning = false;
        SetSpeed(0f);
    }

    /// <summary>"OnUpHillRoad": toggles the uphill stretch (a second one in a row ends it).</summary>
    public void OnUpHillRoad()
    {
        onDownHillRoad = false;
        onUpHillRoad = !onUpHillRoad;
    }

    /// <summary>"OnDownHillRoad": toggles the downhill stretch.</summary>
    public void OnDownHillRoad()
    {
        onUpHillRoad = false;
        onDownHillRoad = !onDownHillRoad;
    }

    /// <summary>"OnNormalRoad": back on the flat.</summary>
    public void OnNormalRoad()
    {
        onUpHillRoad = false;
        onDownHillRoad = false;
    }

    /// <summary>"OnGearChanged": slides the rear view with reverse, and fails when reverse goes in while moving.</summary>
    public void OnGearChanged()
    {
        if (manuelBackCam)
        {
            return;
        }

        KillBackCameraSlide();
        if (gear.gearLevel == CarMath.Reverse)
        {
            ShowBackCamera();
            if (speed != 0f)
            {
                GameFail(FailTypes.Gear);
            }
        }
        else
        {
            HideBackCamera();
        }
    }

    private void ShowBackCamera()
    {
        if (backCamera is null)
        {
            return;
        }

        backCamera.gameObject.SetActive(true);
        SlideBackCamera(BackCameraShownX, false);
    }

    private void HideBackCamera()
    {
        if (backCamera is null)
        {
            return;
        }

        SlideBackCamera(0f, true);
    }

    /// <summary>
    /// Slides the rear view to <paramref name="x"/>; a slide that hides it switches the panel off at the end.
    /// PERF: one kept tween, aimed anew at every gear change, so shifting allocates nothing.
    /// </summary>
    private void SlideBackCamera(float x, bool hides)
    {
        if (backCamera is not { } panel)
        {
            return;
        }

        backSlideHides = hides;
        if (backSlide is null || !backSlide.Retarget(x, BackCameraSlideSeconds))
        {
            backSlide = NewBackSlide(panel, x);
        }

        backCameraTweener = backSlide;
    }

    // Apart from SlideBackCamera so the captured panel is only allocated when a tween is made.
    private ValueTween<float> NewBackSlide(RectTransform panel, float x) =>
        Tweens.To(() => panel.anchoredPosition.X, v => panel.anchoredPosition = new Vector2(v, panel.anchoredPosition.Y), x, BackCameraSlideSeconds)
            .SetEase(Ease.OutBack)
            .SetLink(panel.gameObject)
            .SetAutoKill(false)
            .OnComplete(backSlideDone);

    private void BackSlideDone()
    {
        if (backSlideHides)
        {
            backCamera?.gameObject.SetActive(false);
        }
    }

    private void KillBackCameraSlide()
    {
        // The kept slide is aimed anew by the slide that always follows; any other tween set here stops.
        if (!ReferenceEquals(backCameraTweener, backSlide))
        {
            backCameraTweener?.Kill();
        }

        backCameraTweener = null;
    }

    private void KillRumble()
    {
        rumbleSequence?.Kill();
        rumbleSequence = null;
    }

    private void SetRpmFeedback(bool on)
    {
        if (rpmBar is null)
        {
            return;
        }

        if (!ReferenceEquals(feedbackBar, rpmBar))
        {
            // The bar can be handed over after the scene started; look its animator up once per bar.
            feedbackBar = rpmBar;
            feedbackAnimator = rpmBar.GetComponentInParent<Animator>();
        }

        feedbackAnimator?.SetBool("rpmFeedback", on);
    }
}
