using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.UISystem;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The settings screen (canvas key "Settings"): a card over a dimmed game with a sliding toggle for sound and one for
/// vibration, each remembered on the device, and a button to the controls card (<see cref="ControlsScreen"/>); and the
/// round gear button that opens it from any screen.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Drawing order of the screen: above the game's screens, below the cloud curtain.</summary>
    public const int SortOrder = 800;

    /// <summary>Width of the card in canvas units.</summary>
    public const float CardWidth = 880f;

    /// <summary>Height of the card in canvas units.</summary>
    public const float CardHeight = 1480f;

    /// <summary>How far the toggle's knob sits from the toggle's centre, either way.</summary>
    public const float KnobTravel = 50f;

    private static readonly Color CardColour = Color.FromHex("#F7FAFF");
    private static readonly Color RowColour = Color.FromHex("#E4ECF6");
    private static readonly Color Dim = new(0.06f, 0.09f, 0.15f, 0.72f);
    private static readonly Color CloseColour = Color.FromHex("#FF5A4E");
    private static readonly Color Muted = Color.FromHex("#6B7A90");

    /// <summary>
    /// Builds the screen as a root canvas in the scene being built, with the settings manager (kept across loads)
    /// and the scene's canvas registry (a scene that has its own keeps that one). Hidden until "Settings" opens.
    /// </summary>
    public static SettingsScreenParts Build()
    {
        FrameworkExtrasPrefabs.SettingsManager();
        new GameObject("UIManager").AddComponent<UIManager>();

        var canvas = UiBuilder.Canvas("CanvasSettings", SortOrder);
        var entry = canvas.gameObject.AddComponent<CanvasObject>();
        entry.name = ButtonSettings.CanvasKey;
        entry.priority = SortOrder;
        canvas.gameObject.AddComponent(new ModalCard { close = Close });

        // The dimmed backdrop catches every press outside the card and closes the screen, like the close button.
        var backdrop = UiBuilder.Panel(canvas.transform, "Backdrop", Dim);
        var backdropButton = backdrop.gameObject.AddComponent<Button>();
        backdropButton.transition = SelectionTransition.None;
        backdropButton.onClick.AddListener(Close);

        var shadow = UiBuilder.Image(canvas.transform, "CardShadow", Anchors.Center, new Vector2(0f, -16f), new Vector2(CardWidth, CardHeight), ScreenStyle.Shadow, SpriteShapes.RoundedRectangle(64), Anchors.Center);
        shadow.raycastTarget = false;
        shadow.type = ImageType.Sliced;
        var card = UiBuilder.Image(canvas.transform, "Card", Anchors.Center, new Vector2(0f, 0f), new Vector2(CardWidth, CardHeight), CardColour, SpriteShapes.RoundedRectangle(64), Anchors.Center);
        card.type = ImageType.Sliced;

        Header(card.transform);
        var sound = Row(card.transform, "Sound", "SOUND", -260f, Setting.SoundKey, icon => SettingsIcons.Speaker(icon, 110f, Color.White));
        var haptic = Row(card.transform, "Vibration", "VIBRATION", -490f, Setting.HapticKey, icon => SettingsIcons.Vibration(icon, 110f, Color.White, ScreenStyle.Navy));

        var graphics = GraphicsRow(card.transform, -720f);

        // The controls card opens over this one; its DONE comes back here.
        FrameworkPrefabs.PillButton(card.transform, "ButtonControls", "CONTROLS", Anchors.Top, new Vector2(0f, -1000f), new Vector2(CardWidth - 100f, 130f), ControlsScreen.Open,
            Color.FromHex("#DDE6F2"));
        ControlsScreen.Build();

        var done = FrameworkPrefabs.PillButton(card.transform, "ButtonDone", "DONE", Anchors.Bottom, new Vector2(0f, 150f), new Vector2(420f, 130f), Close);
        var note = UiBuilder.Text(card.transform, "Note", "Your choices are kept on this device", 34f, Anchors.Bottom, new Vector2(0f, 56f), new Vector2(800f, 50f), TextAnchor.MiddleCenter, Muted);
        note.raycastTarget = false;

        var close = CloseButton(card.transform);
        return new SettingsScreenParts(canvas, entry, sound, haptic, close, done) { graphics = graphics };
    }

    /// <summary>
    /// The round gear button that opens the settings screen, at a point anchor of <paramref name="parent"/> (for
    /// example the top-right corner of a start screen).
    /// </summary>
    public static ButtonSettings OpenButton(Transform parent, Vector2 anchor, Vector2 position, float size = 132f)
    {
        var holder = UiBuilder.Rect(parent, "ButtonSettings", anchor, position, new Vector2(size, size)).transform;
        var shadow = UiBuilder.Image(holder, "Shadow", Anchors.Center, new Vector2(0f, -8f), new Vector2(size, size), ScreenStyle.Shadow, SpriteShapes.Circle(128), Anchors.Center);
        shadow.raycastTarget = false;
        var button = UiBuilder.Button(holder, "Button", "", Anchors.Center, Vector2.Zero, new Vector2(size, size), color: ScreenStyle.Yellow, sprite: SpriteShapes.Circle(128));
        SettingsIcons.Gear(button.transform, size * 0.62f, ScreenStyle.Navy, ScreenStyle.Yellow);
        var opener = button.gameObject.AddComponent<ButtonSettings>();
        button.onClick.AddListener(opener.OnClick);
        return opener;
    }

    /// <summary>Closes the settings screen. Bound to its close buttons and backdrop.</summary>
    public static void Close() => UIManager.Instance.DeactivateWithName(ButtonSettings.CanvasKey);

    private static void Header(Transform card)
    {
        var ribbon = UiBuilder.Image(card, "Header", Anchors.Top, new Vector2(0f, 0f), new Vector2(CardWidth, 200f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(64));
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;

        // The ribbon's lower corners are squared off by a strip over them, so only the card's top is round.
        var strip = UiBuilder.Image(card, "HeaderBase", Anchors.Top, new Vector2(0f, -136f), new Vector2(CardWidth, 64f), ScreenStyle.Yellow);
        strip.raycastTarget = false;
        var title = UiBuilder.Text(card, "Title", "SETTINGS", 84f, Anchors.Top, new Vector2(0f, -44f), new Vector2(CardWidth, 110f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        title.bold = true;
        title.raycastTarget = false;
    }

    private static SettingsButton Row(Transform card, string name, string label, float y, string key, Action<Transform> drawIcon)
    {
        var row = UiBuilder.Image(card, name + "Row", Anchors.Top, new Vector2(0f, y), new Vector2(CardWidth - 100f, 190f), RowColour, SpriteShapes.RoundedRectangle(48));
        row.type = ImageType.Sliced;
        row.raycastTarget = false;

        var badge = UiBuilder.Image(row.transform, "Icon", Anchors.Left, new Vector2(32f, 0f), new Vector2(130f, 130f), ScreenStyle.Navy, SpriteShapes.Circle(128));
        badge.raycastTarget = false;
        drawIcon(badge.transform);

        var text = UiBuilder.Text(row.transform, "Label", label, 54f, Anchors.Left, new Vector2(190f, 0f), new Vector2(330f, 90f), TextAnchor.MiddleLeft, ScreenStyle.Navy);
        text.bold = true;
        text.raycastTarget = false;

        return Toggle(row.transform, key);
    }

    // The graphics choice: a label over four segments (LOW, MEDIUM, HIGH, AUTO), the one in force lit.
    private static QualityPicker GraphicsRow(Transform card, float y)
    {
        var row = UiBuilder.Image(card, "GraphicsRow", Anchors.Top, new Vector2(0f, y), new Vector2(CardWidth - 100f, 240f), RowColour, SpriteShapes.RoundedRectangle(48));
        row.type = ImageType.Sliced;
        row.raycastTarget = false;
        var text = UiBuilder.Text(row.transform, "Label", "GRAPHICS", 54f, Anchors.TopLeft, new Vector2(40f, -20f), new Vector2(420f, 80f), TextAnchor.MiddleLeft, ScreenStyle.Navy);
        text.bold = true;
        text.raycastTarget = false;

        var picker = row.gameObject.AddComponent<QualityPicker>();
        picker.chosenColour = ScreenStyle.Navy;
        picker.otherColour = Color.White;
        picker.chosenText = Color.White;
        picker.otherText = ScreenStyle.Navy;
        string[] names = ["LOW", "MEDIUM", "HIGH", "AUTO"];
        const float width = 172f;
        const float gap = 10f;
        var segments = new Image[names.Length];
        var labels = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var x = ((i - ((names.Length - 1) / 2f)) * (width + gap));
            var button = UiBuilder.Button(row.transform, "Quality" + names[i], names[i], Anchors.Bottom, new Vector2(x, 24f), new Vector2(width, 100f), () => picker.Pick(index),
                Color.White, SpriteShapes.RoundedRectangle(40), 38f, ScreenStyle.Navy);
            segments[i] = (Image)button.targetGraphic!;
            labels[i] = button.GetComponentInChildren<Text>()!;
            labels[i].bold = true;
        }

        picker.segments = segments;
        picker.labels = labels;
        return picker;
    }

    private static SettingsButton Toggle(Transform row, string key)
    {
        var size = new Vector2(200f, 104f);
        var holder = UiBuilder.Rect(row, "Toggle", Anchors.Right, new Vector2(-36f, 0f), size + new Vector2(12f, 12f)).transform;

        // A white rim around the track, so the toggle reads on the pale row in both states.
        var rim = UiBuilder.Image(holder, "Circle", Anchors.Center, Vector2.Zero, size + new Vector2(12f, 12f), Color.White, SpriteShapes.RoundedRectangle(58), Anchors.Center);
        rim.type = ImageType.Sliced;
        rim.raycastTarget = false;
        var track = UiBuilder.Image(holder, "Background", Anchors.Center, Vector2.Zero, size, Color.White, SpriteShapes.RoundedRectangle(52), Anchors.Center);
        track.type = ImageType.Sliced;

        var knob = UiBuilder.Image(track.transform, "Knob", Anchors.Center, new Vector2(KnobTravel, 0f), new Vector2(88f, 88f), Color.White, SpriteShapes.Circle(128), Anchors.Center);
        knob.raycastTarget = false;
        var knobShade = UiBuilder.Image(knob.transform, "Shade", Anchors.Center, new Vector2(0f, -4f), new Vector2(84f, 84f), new Color(0f, 0f, 0f, 0.12f), SpriteShapes.Circle(128), Anchors.Center);
        knobShade.raycastTarget = false;
        knobShade.transform.SetAsFirstSibling();
        var knobFace = UiBuilder.Image(knob.transform, "Face", Anchors.Center, new Vector2(0f, 2f), new Vector2(80f, 80f), Color.White, SpriteShapes.Circle(128), Anchors.Center);
        knobFace.raycastTarget = false;

        var toggle = new SettingsButton
        {
            key = key,
            toggle = knob,
            toggleBg = track,
            toggleCircle = rim,
            minCirclePos = -KnobTravel,
            maxCirclePos = KnobTravel,
        };
        track.gameObject.AddComponent(toggle);

        var press = track.gameObject.AddComponent<Button>();
        press.targetGraphic = track;
        press.onClick.AddListener(toggle.ChangeButtonState);
        return toggle;
    }

    private static Button CloseButton(Transform card)
    {
        var holder = UiBuilder.Rect(card, "ButtonClose", Anchors.TopRight, new Vector2(-22f, -22f), new Vector2(124f, 124f), pivot: Anchors.Center).transform;
        var shadow = UiBuilder.Image(holder, "Shadow", Anchors.Center, new Vector2(0f, -8f), new Vector2(124f, 124f), ScreenStyle.Shadow, SpriteShapes.Circle(128), Anchors.Center);
        shadow.raycastTarget = false;
        var button = UiBuilder.Button(holder, "Button", "", Anchors.Center, Vector2.Zero, new Vector2(124f, 124f), Close, CloseColour, SpriteShapes.Circle(128));
        foreach (var angle in new[] { MathF.PI / 4f, -MathF.PI / 4f })
        {
            var bar = UiBuilder.Image(button.transform, "Cross", Anchors.Center, Vector2.Zero, new Vector2(64f, 16f), Color.White, SpriteShapes.RoundedRectangle(8), Anchors.Center);
            bar.raycastTarget = false;
            bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        return button;
    }
}
