using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>
/// Turns one item from each input tray into one new item on each output tray, on its own, whenever every input holds
/// an item and every output has room; after each cycle it waits <see cref="delayAfterProcess"/> and tries again.
/// </summary>
/// <typeparam name="T">The input tray type.</typeparam>
/// <typeparam name="U">The output tray type.</typeparam>
public class Machine<T, U> : Component
    where T : Tray
    where U : Tray
{
    /// <summary>Length of a working animation, for machines that animate.</summary>
    public float animationTime = 3f;

    /// <summary>Pause after a cycle before the start condition is tested again.</summary>
    public float delayAfterProcess = 0.3f;

    /// <summary>Input trays.</summary>
    public List<T> inputs = [];

    /// <summary>Output trays.</summary>
    public List<U> outputs = [];

    /// <summary>False while a cycle runs.</summary>
    public bool isMachineReady = true;

    private readonly List<Tray> watched = [];
    private Action<bool>? onChanged;
    private Action? onEmptied;

    /// <summary>
    /// Starts a cycle when the machine is ready and its trays allow it. Called on every change of its trays and at the
    /// end of each cycle (Update phase, from tray changes and tween callbacks).
    /// </summary>
    public void StartMachine()
    {
        HandleInputsAndOutputs();
        if (isMachineReady && CheckStartCondition())
        {
            Process();
        }
    }

    /// <summary>Hook run before every start attempt; does nothing here.</summary>
    public virtual void HandleInputsAndOutputs()
    {
    }

    /// <summary>True when every input holds an item and every output has room (no trays count as satisfied).</summary>
    public virtual bool CheckStartCondition()
    {
        for (var i = 0; i < inputs.Count; i++)
        {
            if (!inputs[i].HasItem())
            {
                return false;
            }
        }

        for (var i = 0; i < outputs.Count; i++)
        {
            if (!outputs[i].HasCapacity())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runs one cycle: swallows the inputs, plays <see cref="Animate"/>, then fills the outputs.</summary>
    public virtual void Process()
    {
        isMachineReady = false;
        OnAnimationStarted();
        Animate()
            .AppendCallback(OnAnimationEnded)
            .AppendInterval(delayAfterProcess)
            .AppendCallback(() =>
            {
                isMachineReady = true;
                StartMachine();
            })
            .SetLink(gameObject);
    }

    /// <summary>The working animation of a cycle; empty here.</summary>
    public virtual Sequence Animate() => Tweens.Sequence();

    /// <summary>Takes one item from each input and throws it into the machine, where it vanishes.</summary>
    public virtual void OnAnimationStarted()
    {
        for (var i = 0; i < inputs.Count; i++)
        {
            var tray = inputs[i];
            var item = tray.PopItem();
            if (!item.IsAlive())
            {
                continue;
            }

            item.transform.SetParent(null);
            tray.layout?.RebuildLayout();
            var swallowed = item;
            ArcadeMotion.JumpTo(item.transform, transform, 2f, 0.15f, Vector3.Zero)
                .Join(item.transform.ScaleTo(0f, 0.15f).SetEase(Ease.InQuad))
                .OnComplete(() => Destroy(swallowed.gameObject));
        }
    }

    /// <summary>
    /// Makes one new item for each output that still has room and throws it onto the tray. An item the tray can no
    /// longer take when it lands (filled meanwhile by someone else) is removed rather than left lying about.
    /// </summary>
    public virtual void OnAnimationEnded()
    {
        for (var i = 0; i < outputs.Count; i++)
        {
            var tray = outputs[i];
            var make = tray.filter?.template3D;
            if (!tray.HasCapacity() || make is null)
            {
                continue;
            }

            var item = make();
            item.transform.position = transform.position;
            item.ToggleCollision(false);
            item.transform.localScale = Vector3.Zero;
            tray.layout?.RebuildLayout();
            var offset = tray.layout is not null ? tray.layout.GetNextOffset() : Vector3.Zero;
            ArcadeMotion.JumpTo(item.transform, tray.transform, 2f, 0.15f, offset)
                .Join(item.transform.ScaleTo(1f, 0.15f).SetEase(Ease.InQuad))
                .OnComplete(() =>
                {
                    if (!tray.AddItem(item))
                    {
                        Destroy(item.gameObject);
                    }
                });
        }
    }

    /// <summary>
    /// Listens to every tray so any change tries a start. A tray that loses its last item reports only that it was
    /// emptied, so that is listened to as well: otherwise a one-item output picked clean would stop the machine for good.
    /// </summary>
    protected override void Start()
    {
        onChanged = _ => StartMachine();
        onEmptied = StartMachine;
        for (var i = 0; i < inputs.Count; i++)
        {
            Watch(inputs[i]);
        }

        for (var i = 0; i < outputs.Count; i++)
        {
            Watch(outputs[i]);
        }
    }

    /// <summary>Stops listening to the trays.</summary>
    protected override void OnDestroy()
    {
        for (var i = 0; i < watched.Count; i++)
        {
            watched[i].onTrayChanged -= onChanged;
            watched[i].onTrayEmptied -= onEmptied;
        }

        watched.Clear();
    }

    private void Watch(Tray tray)
    {
        tray.onTrayChanged += onChanged;
        tray.onTrayEmptied += onEmptied;
        watched.Add(tray);
    }
}
