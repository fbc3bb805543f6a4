using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;
using PomeloGame.Results;
using PomeloGame.StoreSystem;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Results;

/// <summary>
/// The screens around a driving level, for a 1080 × 1920 portrait canvas: the in-level bar (level, attempts,
/// route progress, money, licence button, skip), the start button, the success screen with the bonus bar and the
/// licence bar, the fail screen with one panel per failure kind, and the licence ladder. Also the money offer and
/// the reward progress panel for scenes that carry them.
/// </summary>
public static class ResultScreens
{
    private static readonly Vector2 C = Anchors.Center;

    /// <summary>
    /// Places the result screens in the level scene being built. <paramref name="starter"/>, when given, is what
    /// the start button runs (so a level started by touching a pedal is not started twice); without it the start
    /// button raises "OnGameStarted" itself. <paramref name="endPercent"/> is the route position the progress bar
    /// counts as 100 % (the finish line's, when the route runs on past it).
    /// </summary>
    public static ResultScreenParts Build(Spline route, SplineFollower carFollower, bool isBonusLevel, int configuredReward, DriveStarter? starter = null, float endPercent = 1f)
    {
        if (!UIManager.HasInstance && GameObject.FindObjectOfType<UIManager>() is null)
        {
            new GameObject("UIManager").AddComponent<UIManager>();
        }

        if (GameObject.FindObjectOfType<CanvasLoading>(includeInactive: true) is null)
        {
            CloudCurtain.Build();
        }

        var grades = LicenceCatalogue.Current;
        var money = MoneyCounter();
        new GameObject("MoneyPopper").AddComponent<MoneyPopper>().moneyDisplay = money;

        var (hud, skip, progress) = Hud(route, carFollower, isBonusLevel, endPercent, grades);
        var start = StartButton(starter);
        var (success, license) = Success(isBonusLevel, configuredReward, grades);
        var (fail, retry) = Fail();
        var ladder = Ladder(grades);
        return new ResultScreenParts(hud, start, skip, progress, money, success, license, fail, retry, ladder);
    }

    // ---- in-level bar ---------------------------------------------------------------------------------------------

    private static MoneyDisplay MoneyCounter()
    {
        var canvas = UiBuilder.Canvas("MoneyCounter", ResultStyle.MoneyOrder);
        var pill = Img(canvas.transform, "Money", new Vector2(340f, 730f), new Vector2(330f, 96f), new Color(0f, 0f, 0f, 0.45f), SpriteShapes.RoundedRectangle(48));
        pill.raycastTarget = false;
        var display = pill.gameObject.AddComponent<MoneyDisplay>();
        display.parentCanvas = canvas;
        display.moneyIcon = Coin(pill.transform, new Vector2(-115f, 0f), 78f);
        display.textField = Txt(pill.transform, "Amount", "0", 52f, new Vector2(40f, 0f), new Vector2(220f, 80f), ResultStyle.Ink, bold: true);
        Prototypes.MotionEffects.MoneyRise(display);
        return display;
    }

    private static (Canvas, ButtonSkip, LevelStepChecker) Hud(Spline route, SplineFollower car, bool isBonusLevel, float endPercent, LicenceCatalogue grades)
    {
        var canvas = UiBuilder.Canvas("CanvasLevel", ResultStyle.HudOrder);
        Register(canvas, "CanvasLevel", ResultStyle.HudOrder, startActive: true, close: [EventNames.OnGameFinished, EventNames.OnGameFailed]);
        var root = canvas.transform;

        var levelPill = Img(root, "LevelPill", new Vector2(0f, 730f), new Vector2(300f, 90f), ResultStyle.Navy, SpriteShapes.RoundedRectangle(45));
        levelPill.raycastTarget = false;
        var level = Txt(levelPill.transform, "LevelText", "LEVEL 1", 50f, Vector2.Zero, new Vector2(280f, 80f), ResultStyle.Yellow, bold: true);
        level.gameObject.AddComponent<LevelText>();

        var bar = UiBuilder.Slider(root, "Progress", C, new Vector2(0f, 645f), new Vector2(560f, 40f), 0f, 0f, 1f, new Color(0f, 0f, 0f, 0.45f), ResultStyle.Green);
        bar.interactable = false;
        bar.handleRect!.gameObject.SetActive(false);
        bar.rectTransform().pivot = C;
        var percent = Txt(bar.transform, "Percent", "0%", 30f, Vector2.Zero, new Vector2(200f, 40f), ResultStyle.Ink, bold: true);

        // The fill moves every step of the drive: a canvas of its own, so the rest of the in-level bar is not rebuilt for it.
        bar.fillRect!.gameObject.AddComponent<Canvas>();
        var checker = bar.gameObject.AddComponent(new LevelStepChecker
        {
            spline = route,
            carFollower = car,
            slider = bar,
            sliderText = percent,
            isBonusLevel = isBonusLevel,
            endPercent = Math.Clamp(endPercent, 0f, 1f),
        });

        var attemptsPlate = Img(root, "AttemptPlate", new Vector2(0f, 588f), new Vector2(260f, 50f), new Color(0f, 0f, 0f, 0.5f), SpriteShapes.RoundedRectangle(25));
        attemptsPlate.raycastTarget = false;
        var attempts = Txt(attemptsPlate.transform, "AttemptText", "", 30f, Vector2.Zero, new Vector2(250f, 44f), ResultStyle.Ink, bold: true);
        attempts.gameObject.AddComponent(new AttemptText { prefix = "ATTEMPT ", textField = attempts });

        LicenceButton(root, grades);

        var skipHolder = UiBuilder.Rect(root, "ButtonSkip", Anchors.Right, new Vector2(420f, 560f), new Vector2(300f, 120f), pivot: Anchors.Right);
        var skip = skipHolder.gameObject.AddComponent<ButtonSkip>();
        var skipButton = UiBuilder.Button(skipHolder.transform, "Button", "", C, Vector2.Zero, new Vector2(300f, 120f), skip.OnClick, ResultStyle.Gold, SpriteShapes.RoundedRectangle(40));
        skipButton.rectTransform().pivot = C;
        Txt(skipButton.transform, "Label", "SKIP  >>", 46f, new Vector2(20f, 0f), new Vector2(260f, 100f), ResultStyle.Navy, bold: true);
        AdTag(skipButton.transform, new Vector2(-130f, 45f));
        return (canvas, skip, checker);
    }

    private static void LicenceButton(Transform root, LicenceCatalogue grades)
    {
        var holder = Img(root, "ButtonLicense", new Vector2(-400f, 725f), new Vector2(130f, 130f), ResultStyle.Navy, SpriteShapes.Circle());
        var button = holder.gameObject.AddComponent<Button>();
        button.targetGraphic = holder;
        var license = holder.gameObject.AddComponent<ButtonLicense>();
        var badge = Img(holder.transform, "Badge", Vector2.Zero, new Vector2(100f, 100f), Color.White, BadgeFor(grades));
        badge.raycastTarget = false;
        var dot = Img(holder.transform, "Dot", new Vector2(45f, 45f), new Vector2(38f, 38f), ResultStyle.Red, SpriteShapes.Circle());
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
        var warn = holder.gameObject.AddComponent(new WarnIcon { warnKey = "License", warnIcon = dot.gameObject });
        button.onClick.AddListener(license.OnClick);
        button.onClick.AddListener(warn.OnClick);
    }

    private static Button StartButton(DriveStarter? starter)
    {
        var canvas = UiBuilder.Canvas("CanvasStart", ResultStyle.HudOrder + 1);
        Register(canvas, "CanvasStart", ResultStyle.HudOrder + 1, startActive: true, close: [EventNames.OnGameStarted, EventNames.OnGameFinished, EventNames.OnGameFailed]);
        var start = canvas.gameObject.AddComponent<ButtonStart>();
        Action click = starter is not null ? starter.Begin : start.OnClick;
        var button = FrameworkPrefabs.PillButton(canvas.transform, "ButtonStart", "TAP TO START", C, new Vector2(0f, 250f), new Vector2(620f, 150f), click, ResultStyle.Yellow, 64f);

        // Text over the street keeps a plate of its own.
        var plate = Img(canvas.transform, "Hint", new Vector2(0f, 120f), new Vector2(760f, 66f), new Color(0f, 0f, 0f, 0.55f), SpriteShapes.RoundedRectangle(33));
        plate.raycastTarget = false;
        Txt(plate.transform, "Text", "Hold the clutch to move the gear knob", 34f, Vector2.Zero, new Vector2(740f, 60f), ResultStyle.Ink);

        Prototypes.MotionEffects.TapPulse(button.transform.parent!.gameObject);

        // The way to the garage and the part shop, each with its notice dot.
        Navigation.StartScreenButtons.Build(canvas.transform);
        return button;
    }

    // ---- success ---------------------------------------------------------------------------------------------------

    private static (CanvasSuccess, License) Success(bool isBonusLevel, int configuredReward, LicenceCatalogue grades)
    {
        var canvas = UiBuilder.Canvas("Success", ResultStyle.ScreenOrder);
        canvas.gameObject.SetActive(false);
        Register(canvas, "Success", ResultStyle.ScreenOrder, startActive: false, open: [EventNames.OnGameFinished]);
        canvas.gameObject.AddComponent<ModalCard>();
        var root = canvas.transform;
        UiBuilder.Panel(root, "Backdrop", ResultStyle.Dim);

        var title = Txt(root, "Title", "LEVEL COMPLETE!", 96f, new Vector2(0f, 600f), new Vector2(1040f, 130f), ResultStyle.Yellow, bold: true);
        title.raycastTarget = false;
        var level = Txt(root, "LevelText", "", 44f, new Vector2(0f, 512f), new Vector2(600f, 60f), ResultStyle.Ink, bold: true);
        level.gameObject.AddComponent<LevelText>();

        var screen = canvas.gameObject.AddComponent<CanvasSuccess>();
        screen.rewardedMoneyAmount = configuredReward;
        screen.isBonusLevel = isBonusLevel;
        screen.buttonSuccess = canvas.gameObject.AddComponent<ButtonSuccess>();

        var card = Img(root, "RewardCard", new Vector2(0f, -140f), new Vector2(980f, 560f), ResultStyle.Card, SpriteShapes.RoundedRectangle(44));
        Txt(card.transform, "Caption", "REWARD", 40f, new Vector2(0f, 225f), new Vector2(400f, 60f), ResultStyle.Muted, bold: true);
        var coin = Coin(card.transform, new Vector2(-150f, 145f), 100f);
        screen.moneyParent = coin.transform;
        screen.moneyText = Txt(card.transform, "Amount", "0", 110f, new Vector2(60f, 145f), new Vector2(360f, 130f), ResultStyle.Ink, bold: true);

        var bar = UiBuilder.Rect(card.transform, "MultiplierBar", C, new Vector2(0f, -40f), new Vector2(900f, 110f), pivot: C);
        int[] multipliers = [2, 3, 4, 3, 2];
        screen.multiplierAreas = new MultiplierArea[multipliers.Length];
        for (var i = 0; i < multipliers.Length; i++)
        {
            var colour = ResultStyle.AreaColours[Math.Min(i, multipliers.Length - 1 - i)];
            var dim = new Color(colour.r * 0.45f, colour.g * 0.45f, colour.b * 0.45f, 1f);
            var x = -360f + (i * 180f);
            var image = Img(bar.transform, "Area x" + multipliers[i], new Vector2(x, 0f), new Vector2(176f, 110f), dim, SpriteShapes.RoundedRectangle(22));
            image.raycastTarget = false;
            Txt(image.transform, "Label", "x" + multipliers[i], 54f, Vector2.Zero, new Vector2(170f, 100f), ResultStyle.Ink, bold: true);
            screen.multiplierAreas[i] = new MultiplierArea
            {
                multiplier = multipliers[i],
                minX = x - 90f,
                maxX = i == multipliers.Length - 1 ? 450f : x + 89.99f,
                activeColor = colour,
                disabledColor = dim,
                image = image,
            };
        }

        var arrow = Img(bar.transform, "Arrow", new Vector2(-450f, 82f), new Vector2(60f, 50f), ResultStyle.Yellow, FlippedTriangle());
        arrow.raycastTarget = false;
        screen.multiplierArrow = arrow.transform;

        screen.claimButton = FrameworkPrefabs.PillButton(card.transform, "ClaimButton", "CLAIM BONUS", C, new Vector2(0f, -198f), new Vector2(640f, 130f), screen.ClaimButtonClicked, ResultStyle.Green, 60f);
        AdTag(screen.claimButton.transform, new Vector2(-280f, 55f));
        Prototypes.MotionEffects.TapPulse(screen.claimButton.transform.parent!.gameObject, 0.06f);

        var noThanks = UiBuilder.Button(root, "NoThanksButton", "", C, new Vector2(0f, -500f), new Vector2(420f, 96f), screen.NoThanksButtonClicked, new Color(0f, 0f, 0f, 0f));
        noThanks.rectTransform().pivot = C;
        Txt(noThanks.transform, "Label", "No, thanks", 46f, Vector2.Zero, new Vector2(400f, 90f), ResultStyle.Muted);
        noThanks.transform.localScale = Vector3.Zero;
        screen.noThanksButton = noThanks;

        var license = LicencePanel(root, grades);

        // After the reward, the progress towards the next skin to win, then on through the continue button.
        screen.progressPanel = SkinProgress.Build(screen.buttonSuccess)?.gameObject;
        return (screen, license);
    }

    private static License LicencePanel(Transform root, LicenceCatalogue grades)
    {
        var backdrop = UiBuilder.Panel(root, "LicenceBackdrop", new Color(0f, 0f, 0f, 0.8f));
        backdrop.gameObject.SetActive(false);
        var centre = UiBuilder.Rect(root, "LicenceCentre", C, new Vector2(0f, 0f), new Vector2(10f, 10f), pivot: C);

        var panel = Img(root, "License", new Vector2(0f, 320f), new Vector2(980f, 300f), Color.White, SpriteShapes.RoundedRectangle(44));
        panel.raycastTarget = false;
        var p = panel.transform;
        var shine = Img(p, "Shine", new Vector2(-360f, 10f), new Vector2(300f, 300f), new Color(1f, 0.85f, 0.2f, 0.55f), SpriteShapes.Circle(256));
        shine.raycastTarget = false;
        shine.transform.localScale = Vector3.Zero;
        var badge = Img(p, "Badge", new Vector2(-360f, 10f), new Vector2(170f, 170f), Color.White);
        badge.raycastTarget = false;
        var title = Txt(p, "Title", "", 50f, new Vector2(20f, 95f), new Vector2(520f, 70f), ResultStyle.Navy, bold: true);
        var slider = UiBuilder.Slider(p, "Bar", C, new Vector2(20f, -20f), new Vector2(500f, 44f), 0f, 0f, 1f, Color.FromHex("#D9E1EC"), ResultStyle.Gold);
        slider.rectTransform().pivot = C;
        slider.interactable = false;
        var handle = slider.handleRect!;
        handle.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        var sliderCar = Img(handle.transform, "SliderCar", new Vector2(0f, 52f), new Vector2(110f, 55f), Color.White);
        sliderCar.raycastTarget = false;
        var percent = Txt(p, "Percent", "%0", 40f, new Vector2(20f, -95f), new Vector2(300f, 60f), ResultStyle.Navy, bold: true);
        var currentCar = Img(p, "CurrentCar", new Vector2(-360f, -110f), new Vector2(120f, 60f), Color.White);
        currentCar.raycastTarget = false;
        var next = Img(p, "NextCar", new Vector2(370f, 10f), new Vector2(180f, 90f), Color.White);
        next.raycastTarget = false;
        Txt(next.transform, "Caption", "NEXT CAR", 28f, new Vector2(0f, -70f), new Vector2(200f, 40f), ResultStyle.Muted, bold: true);
        var unlock = Txt(p, "Unlocked", "NEW LICENCE UNLOCKED!", 58f, new Vector2(0f, 210f), new Vector2(980f, 80f), ResultStyle.Yellow, bold: true);
        unlock.transform.localScale = Vector3.Zero;

        return panel.gameObject.AddComponent(new License
        {
            licenseBG_ForUpgrade = backdrop.gameObject,
            title = title,
            icon = badge,
            sliderCar = sliderCar,
            currentCar = currentCar,
            nextCar = next,
            slider = slider,
            sliderText = percent,
            completedPositionReference = centre.transform,
            increaseAmountOfLevels = grades.IncreaseAmountOfLevels,
            licenseLevelSOs = [.. grades.Grades],
            shineEffect = shine.transform,
            unlockText = unlock.transform,
        });
    }

    // ---- fail ------------------------------------------------------------------------------------------------------

    private static readonly (string Title, string Detail, string Glyph)[] FailPanels =
    [
        ("YOU DIDN'T STOP", "Come to a stop after the finish line, in the gear the level asks for.", "STOP"),
        ("CRASHED!", "Mind the traffic: keep your distance and wait at red lights.", "!"),
        ("WRONG GEAR", "Never put it in reverse while the car is moving.", "R"),
        ("ENGINE BLOWN", "Shift up in time: don't hold the engine at its limit.", "RPM"),
        ("MISSION FAILED", "Follow the mission and the rules of the road.", "X"),
    ];

    private static (CanvasFail, ButtonFail) Fail()
    {
        var canvas = UiBuilder.Canvas("CanvasFail", ResultStyle.ScreenOrder);
        canvas.enabled = false;
        var root = canvas.transform;
        UiBuilder.Panel(root, "Backdrop", new Color(0.15f, 0f, 0f, 0.65f));
        var fail = canvas.gameObject.AddComponent<CanvasFail>();
        canvas.gameObject.AddComponent<ModalCard>();
        Txt(root, "Title", "LEVEL FAILED", 100f, new Vector2(0f, 590f), new Vector2(1040f, 130f), ResultStyle.Red, bold: true).raycastTarget = false;
        var level = Txt(root, "LevelText", "", 44f, new Vector2(0f, 495f), new Vector2(600f, 60f), ResultStyle.Ink, bold: true);
        level.gameObject.AddComponent<LevelText>();

        for (var i = 0; i < FailPanels.Length; i++)
        {
            var (title, detail, glyph) = FailPanels[i];
            var card = Img(root, "Fail " + (FailTypes)i, new Vector2(0f, 130f), new Vector2(940f, 640f), Color.White, SpriteShapes.RoundedRectangle(48));
            card.raycastTarget = false;
            var sign = Img(card.transform, "Sign", new Vector2(0f, 130f), new Vector2(250f, 250f), ResultStyle.Red, SpriteShapes.Circle(256));
            Img(sign.transform, "Ring", Vector2.Zero, new Vector2(210f, 210f), Color.White, SpriteShapes.Ring(256, 14));
            Txt(sign.transform, "Glyph", glyph, glyph.Length > 1 ? 64f : 130f, Vector2.Zero, new Vector2(240f, 200f), Color.White, bold: true);
            Txt(card.transform, "Reason", title, 66f, new Vector2(0f, -80f), new Vector2(900f, 90f), ResultStyle.Navy, bold: true);
            Txt(card.transform, "Detail", detail, 38f, new Vector2(0f, -200f), new Vector2(820f, 130f), Color.FromHex("#51627A"));
            card.gameObject.SetActive(false);
            fail.failList.Add(card.gameObject);
        }

        var retry = canvas.gameObject.AddComponent<ButtonFail>();
        FrameworkPrefabs.PillButton(root, "ButtonRetry", "RETRY", C, new Vector2(0f, -380f), new Vector2(620f, 150f), retry.OnClick, ResultStyle.Yellow, 68f);
        var attempts = Txt(root, "AttemptText", "", 34f, new Vector2(0f, -500f), new Vector2(500f, 50f), ResultStyle.Ink);
        attempts.gameObject.AddComponent(new AttemptText { prefix = "ATTEMPT ", textField = attempts });
        Replays.ReplayScreens.WatchButton(root, new Vector2(0f, -620f));
        return (fail, retry);
    }

    // ---- licence ladder --------------------------------------------------------------------------------------------

    private const float RowHeight = 200f;
    private const float RowSpacing = 16f;

    private static CanvasLicenseUpgrade Ladder(LicenceCatalogue grades)
    {
        var canvas = UiBuilder.Canvas("CanvasLicense", ResultStyle.LadderOrder);
        canvas.gameObject.SetActive(false);
        Register(canvas, ButtonLicense.LadderCanvas, ResultStyle.LadderOrder, startActive: false);
        canvas.gameObject.AddComponent(new ModalCard { close = static () => UIManager.Instance.DeactivateWithName(ButtonLicense.LadderCanvas) });
        var root = canvas.transform;
        UiBuilder.Panel(root, "Backdrop", ResultStyle.Navy);

        // The title sits below the advert strip.
        Txt(root, "Title", "DRIVING LICENCE", 84f, new Vector2(0f, 960f - Navigation.ScreenLayers.BannerStrip - 80f), new Vector2(1000f, 110f), ResultStyle.Yellow, bold: true);

        var ladder = canvas.gameObject.AddComponent<CanvasLicenseUpgrade>();
        var rows = canvas.gameObject.AddComponent<LadderRows>();
        ladder.licenseLevels = [.. grades.Grades];
        ladder.scrollRect = UiBuilder.ScrollView(root, "Ladder", C, new Vector2(40f, -40f), new Vector2(880f, 1500f), RowSpacing);
        ladder.scrollRect.rectTransform().pivot = C;
        var count = grades.Grades.Count;
        ladder.slider = UiBuilder.Slider(root, "Track", C, new Vector2(-470f, -40f), new Vector2(24f, 1460f), 0f, 0f, Math.Max(1, count - 1), new Color(1f, 1f, 1f, 0.15f), ResultStyle.Gold);
        ladder.slider.rectTransform().pivot = C;
        ladder.slider.SetDirection(SliderDirection.TopToBottom, false);
        ladder.slider.interactable = false;
        ladder.slider.handleRect!.gameObject.SetActive(false);

        for (var i = 0; i < count; i++)
        {
            var row = UiBuilder.Rect(ladder.scrollRect.content!.transform, "Grade " + (i + 1), Anchors.Top, Vector2.Zero, new Vector2(860f, RowHeight));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
            ladder.dotFillersBG.Add(Row(row.transform, "Grey", new Color(1f, 1f, 1f, 0.08f), ResultStyle.Muted));
            var coloured = Row(row.transform, "Colour", new Color(1f, 1f, 1f, 0.95f), ResultStyle.Navy);
            ladder.dotFillers.Add(coloured);
            rows.colouredRows.Add(coloured.gameObject);
            if (i > 0)
            {
                ladder.contentHeight.Add((int)(i * (RowHeight + RowSpacing)));
            }
        }

        var close = FrameworkPrefabs.PillButton(root, "ButtonClose", "CLOSE", C, new Vector2(0f, -860f), new Vector2(420f, 120f),
            static () => UIManager.Instance.DeactivateWithName(ButtonLicense.LadderCanvas), ResultStyle.Yellow, 52f);
        _ = close;
        return ladder;
    }

    private static DotFiller Row(Transform parent, string name, Color background, Color ink)
    {
        var bg = UiBuilder.Panel(parent, name, background, cornerRadius: 36);
        bg.raycastTarget = false;
        var filler = bg.gameObject.AddComponent<DotFiller>();
        filler.icon = Img(bg.transform, "Badge", new Vector2(-320f, 0f), new Vector2(150f, 150f), Color.White);
        filler.descriptionText = Txt(bg.transform, "Title", "", 52f, new Vector2(40f, 25f), new Vector2(520f, 70f), ink, bold: true);
        filler.levelRichText = Txt(bg.transform, "Lvl", "", 34f, new Vector2(40f, -45f), new Vector2(520f, 50f), ink);
        var number = Img(bg.transform, "Number", new Vector2(340f, 0f), new Vector2(100f, 100f), ResultStyle.Gold, SpriteShapes.Circle());
        filler.levelText = Txt(number.transform, "Text", "", 52f, Vector2.Zero, new Vector2(100f, 90f), ResultStyle.Navy, bold: true);
        return filler;
    }

    // ---- money offer and reward progress panel ----------------------------------------------------------------------

    /// <summary>
    /// The rewarded money offer pop-up (hidden; "OnMoneyOffer" opens it, at most every 30 seconds), with the
    /// listener that opens it. For the garage and part-shop scenes.
    /// </summary>
    public static RV_MoneyOffer MoneyOffer()
    {
        var canvas = UiBuilder.Canvas("MoneyOffer", ResultStyle.OfferOrder);

        // Hidden before the offer is added, so building it does not count as a showing.
        canvas.gameObject.SetActive(false);
        var root = canvas.transform;
        UiBuilder.Panel(root, "Backdrop", ResultStyle.Dim);
        var card = Img(root, "Card", new Vector2(0f, 60f), new Vector2(900f, 900f), ResultStyle.Card, SpriteShapes.RoundedRectangle(56));
        Txt(card.transform, "Title", "NEED MONEY?", 80f, new Vector2(0f, 330f), new Vector2(860f, 110f), ResultStyle.Yellow, bold: true);
        Txt(card.transform, "Detail", "Watch a short video and get", 40f, new Vector2(0f, 230f), new Vector2(860f, 60f), ResultStyle.Ink);
        Coin(card.transform, new Vector2(0f, 60f), 200f);
        var hidden = Txt(card.transform, "MoneyTextSource", "", 10f, new Vector2(0f, 0f), new Vector2(10f, 10f), new Color(0f, 0f, 0f, 0f));
        var shown = Txt(card.transform, "MoneyText", "", 100f, new Vector2(0f, -110f), new Vector2(800f, 130f), ResultStyle.Ink, bold: true);
        var offer = canvas.gameObject.AddComponent(new RV_MoneyOffer { moneyText = hidden });
        canvas.gameObject.AddComponent(new ModalCard { close = offer.OnExitButtonClicked });
        canvas.gameObject.AddComponent(new InlineIconLabel { source = hidden, shown = shown });
        var claim = FrameworkPrefabs.PillButton(card.transform, "ClaimButton", "GET IT", C, new Vector2(0f, -290f), new Vector2(560f, 140f), offer.OnClaimButtonClicked, ResultStyle.Green, 60f);
        AdTag(claim.transform, new Vector2(-240f, 55f));
        var exit = UiBuilder.Button(card.transform, "ExitButton", "", C, new Vector2(390f, 390f), new Vector2(100f, 100f), offer.OnExitButtonClicked, ResultStyle.Red, SpriteShapes.Circle());
        exit.rectTransform().pivot = C;
        Txt(exit.transform, "X", "X", 56f, Vector2.Zero, new Vector2(90f, 90f), Color.White, bold: true);

        // The pop-up sits hidden, so a listener beside it opens it when a purchase falls short.
        var opener = new EventAction { key = EventNames.OnMoneyOffer };
        opener.onEvent.AddListener(offer.Activate);
        new GameObject("MoneyOfferOpener").AddComponent(opener);
        return offer;
    }

    /// <summary>
    /// The reward progress panel for the next locked skin of <paramref name="store"/> (hidden until a scene shows
    /// it). <paramref name="buttonSuccess"/> continues the game after it.
    /// </summary>
    public static ProgressPanelController ProgressPanel(StoreData store, ButtonSuccess? buttonSuccess, RectTransform? storeButton = null)
    {
        var canvas = UiBuilder.Canvas("ProgressPanel", ResultStyle.ScreenOrder + 5);
        canvas.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<ModalCard>();
        var root = canvas.transform;
        UiBuilder.Panel(root, "Backdrop", new Color(0f, 0f, 0f, 0.75f));

        // A card of its own, so the screen under it does not show through.
        Img(root, "Card", new Vector2(0f, 40f), new Vector2(960f, 1200f), ResultStyle.Card, SpriteShapes.RoundedRectangle(56)).raycastTarget = false;
        Txt(root, "Title", "NEW SKIN", 90f, new Vector2(0f, 545f), new Vector2(900f, 120f), ResultStyle.Yellow, bold: true);
        var back = Img(root, "Background", new Vector2(0f, 245f), new Vector2(440f, 440f), new Color(1f, 1f, 1f, 0.25f));
        var fill = UiBuilder.FilledImage(root, "Progress", C, new Vector2(0f, 245f), new Vector2(440f, 440f), FillMethod.Horizontal, 0f);
        fill.rectTransform.pivot = C;
        var panel = canvas.gameObject.AddComponent(new ProgressPanelController
        {
            lockedItem = new LockedItemData { storeData = store },
            progressImage = fill,
            backgroundImage = back,
            percentageText = Txt(root, "Percent", "0%", 90f, new Vector2(0f, -80f), new Vector2(500f, 120f), ResultStyle.Ink, bold: true),
            buttonSuccess = buttonSuccess,
            fillTime = 0.6f,
            storeButton = storeButton,
        });
        panel.rewardedButton = FrameworkPrefabs.PillButton(root, "ExtraButton", "", C, new Vector2(0f, -260f), new Vector2(620f, 140f), panel.RewardedButtonClicked, ResultStyle.Green, 56f);
        panel.offerPercentageText = Txt(panel.rewardedButton.transform, "Offer", "", 56f, Vector2.Zero, new Vector2(600f, 120f), ResultStyle.Navy, bold: true);
        panel.claimButton = FrameworkPrefabs.PillButton(root, "ClaimButton", "CLAIM", C, new Vector2(0f, -260f), new Vector2(620f, 140f), panel.ClaimButtonClicked, ResultStyle.Green, 60f);
        var noThanks = UiBuilder.Button(root, "NoThanks", "", C, new Vector2(0f, -450f), new Vector2(420f, 96f), panel.NoThanksButtonClicked, new Color(0f, 0f, 0f, 0f));
        noThanks.rectTransform().pivot = C;
        Txt(noThanks.transform, "Label", "No, thanks", 46f, Vector2.Zero, new Vector2(400f, 90f), ResultStyle.Muted);
        noThanks.transform.localScale = Vector3.Zero;
        panel.noThanksButton = noThanks;
        panel.itemJumpPos = storeButton?.transform;
        return panel;
    }

    // ---- pieces ----------------------------------------------------------------------------------------------------

    private static void Register(Canvas canvas, string key, int priority, bool startActive, string[]? open = null, string[]? close = null)
    {
        var entry = new CanvasObject { name = key, canvas = canvas, priority = priority, shouldStartActive = startActive };
        entry.eventNamesToActivate.AddRange(open ?? []);
        entry.eventNamesToDeactivate.AddRange(close ?? []);
        canvas.gameObject.AddComponent(entry);
    }

    private static Image Img(Transform parent, string name, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null) =>
        UiBuilder.Image(parent, name, C, position, size, colour, sprite, C);

    private static Text Txt(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, Color colour, bool bold = false)
    {
        var label = UiBuilder.Text(parent, name, text, size, C, position, box, TextAnchor.MiddleCenter, colour);
        label.rectTransform.pivot = C;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    private static Image Coin(Transform parent, Vector2 position, float size)
    {
        var rim = Img(parent, "Coin", position, new Vector2(size, size), Color.FromHex("#D98E04"), SpriteShapes.Circle());
        rim.raycastTarget = false;
        Img(rim.transform, "Face", Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f), ResultStyle.Yellow, SpriteShapes.Circle()).raycastTarget = false;
        Txt(rim.transform, "Mark", "$", size * 0.6f, Vector2.Zero, new Vector2(size, size), Color.FromHex("#B26A00"), bold: true);
        return rim;
    }

    private static void AdTag(Transform parent, Vector2 position)
    {
        var tag = Img(parent, "AdTag", position, new Vector2(96f, 52f), ResultStyle.Red, SpriteShapes.RoundedRectangle(18));
        tag.raycastTarget = false;
        Txt(tag.transform, "Text", "AD", 34f, Vector2.Zero, new Vector2(90f, 50f), Color.White, bold: true);
    }

    private static Sprite? BadgeFor(LicenceCatalogue grades)
    {
        if (grades.Grades.Count == 0)
        {
            return null;
        }

        var index = Math.Clamp(PomeloGame.Framework.SaveData.CurrentLicence, 0, grades.Grades.Count - 1);
        return grades.Grades[index].icon;
    }

    private static Sprite FlippedTriangle()
    {
        var tex = new ClutchCity.Engine.Rendering.Texture2D(64, 64);
        for (var y = 0; y < 64; y++)
        {
            var half = y / 2f;
            for (var x = 0; x < 64; x++)
            {
                var inside = MathF.Abs(x - 31.5f) <= half;
                tex.SetPixel(x, 63 - y, ClutchCity.Engine.Rendering.Color32.From(inside ? Color.White : new Color(1f, 1f, 1f, 0f)));
            }
        }

        tex.Apply();
        return Sprite.Create(tex, name: "ArrowDown");
    }

    private static RectTransform rectTransform(this Component component) => RectTransform.Of(component.gameObject);
}
