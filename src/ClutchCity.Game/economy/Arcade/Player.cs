using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Navigation;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>
/// The walking character of the arcade scenes: a collider tagged "Player", the carried pile, the note template for
/// the coins it pays at purchase spots, and its place in each scene, kept under the scene's name followed by
/// "PosX", "PosY", "PosZ" and "RotY".
/// </summary>
public sealed class Player : Component, IFixedUpdate
{
    /// <summary>The tag of the player's collider.</summary>
    public const string Tag = "Player";

    /// <summary>Shown on <see cref="ftText"/> while the player is full.</summary>
    public const string CapacityFullText = "Capacity Full!";

    /// <summary>The carried pile.</summary>
    public Stackpack? stackpack;

    /// <summary>Makes one note; the coins flying to purchase spots are made from it.</summary>
    public Func<Cash>? cashTemplate;

    /// <summary>The joystick mover that walks the character.</summary>
    public JoystickController? joystickController;

    /// <summary>Optional label that says the player is full.</summary>
    public Text? ftText;

    /// <summary>Walking speed (configuration).</summary>
    public float speed = 7.5f;

    /// <summary>Slow walking speed (configuration).</summary>
    public float slowSpeed = 4f;

    /// <summary>Makes one fish object (configuration).</summary>
    public Func<GameObject>? fishTemplate;

    /// <summary>The navigation agent on the character, switched on a second after the scene starts.</summary>
    public NavAgent? navMeshAgent;

    /// <summary>Lawn volumes (configuration).</summary>
    public List<Collider> lawns = [];

    /// <summary>A distance (configuration).</summary>
    public float distance;

    /// <summary>Whether the player is full.</summary>
    public bool isFull;

    private Action? saveOnQuit;

    /// <summary>The player behind a collider: tagged "Player" and carrying this component (on it or a parent); none otherwise.</summary>
    public static Player? Of(Collider? other) =>
        other.IsAlive() && other.CompareTag(Tag) ? other.GetComponentInParent<Player>() : null;

    /// <summary>Creation step: back to where the player was last in this scene.</summary>
    protected override void Awake() => SetPosition();

    /// <summary>Enable step: the position is saved when the application quits.</summary>
    protected override void OnEnable()
    {
        saveOnQuit ??= SaveLastPosition;
        Application.quitting += saveOnQuit;
    }

    /// <summary>Disable step: no longer saved on quitting.</summary>
    protected override void OnDisable() => Application.quitting -= saveOnQuit;

    /// <summary>The scene goes (the player left it by a button): the place is kept for the next visit too.</summary>
    protected override void OnDestroy() => SaveLastPosition();

    /// <summary>Scene start: the navigation agent comes on after a second.</summary>
    protected override void Start() => Invoke(EnableNavMeshAgent, 1f);

    /// <summary>Places the character at its saved position and heading in this scene, if there is one.</summary>
    public void SetPosition()
    {
        var scene = SceneName();
        if (!SaveData.HasKey(scene + SaveData.PosXSuffix))
        {
            return;
        }

        transform.position = new Vector3(
            Platform.Store.GetFloat(scene + SaveData.PosXSuffix, 0f),
            Platform.Store.GetFloat(scene + SaveData.PosYSuffix, 0f),
            Platform.Store.GetFloat(scene + SaveData.PosZSuffix, 0f));
        transform.rotation = Mathf.Euler(new Vector3(0f, Platform.Store.GetFloat(scene + SaveData.RotYSuffix, 0f), 0f));
    }

    /// <summary>Writes the character's position and heading under this scene's four keys.</summary>
    public void SaveLastPosition()
    {
        var scene = SceneName();
        var p = transform.position;
        Platform.Store.SetFloat(scene + SaveData.PosXSuffix, p.X);
        Platform.Store.SetFloat(scene + SaveData.PosYSuffix, p.Y);
        Platform.Store.SetFloat(scene + SaveData.PosZSuffix, p.Z);
        Platform.Store.SetFloat(scene + SaveData.RotYSuffix, Yaw(transform.rotation));
    }

    /// <summary>Switches the navigation agent on.</summary>
    public void EnableNavMeshAgent()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.enabled = true;
        }
    }

    /// <summary>Sets whether the player is full.</summary>
    public void SetFull(bool value) => isFull = value;

    /// <summary>Physics step: says so on <see cref="ftText"/> while full.</summary>
    public void FixedUpdate()
    {
        if (ftText is not null && isFull)
        {
            ftText.text = CapacityFullText;
        }
    }

    /// <summary>The heading of a rotation about the up axis, in degrees.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    // The scene the character stands in is the active one while it lives; its own scene is used so a save made
    // while the scene is being replaced still lands under the right name.
    private string SceneName() => gameObject.scene.name;
}
