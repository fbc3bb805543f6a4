namespace ClutchCity.Engine;

/// <summary>
/// Runs the component lifecycle: waking, enabling, starting, the per-interface frame lists and deferred
/// destruction. Membership changes of the frame lists are buffered and applied at one point, the start of a frame,
/// so a list is never changed while it is being walked.
/// </summary>
internal sealed class ObjectRegistry
{
    // PERF: one cached list per opt-in interface, so a frame calls exactly the components that asked, with no type checks.
    private readonly List<IUpdate> updates = [];
    private readonly List<IFixedUpdate> fixedUpdates = [];
    private readonly List<ILateUpdate> lateUpdates = [];
    private readonly List<Component> membershipQueue = [];
    private readonly List<Component> startQueue = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<Component> deferredWake = [];
    private int deferDepth;

    public int UpdateCount => updates.Count;

    public void BeginDeferredWake() => deferDepth++;

    public void EndDeferredWake()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        // Wake what the builder created, in creation order. Waking can create more objects; they join the list.
        for (var i = 0; i < deferredWake.Count; i++)
        {
            var c = deferredWake[i];
            if (!c.IsDestroyPending && c.gameObject.activeInHierarchy)
            {
                Wake(c);
            }
        }

        deferredWake.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (c is Transform)
        {
            return;
        }

        if (deferDepth > 0)
        {
            deferredWake.Add(c);
            return;
        }

        if (c.gameObject.activeInHierarchy)
        {
            Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Guard(c, Phase.Awake);
        }

        if (c.enabled && !c.IsEnabledState && !c.IsDestroyPending && c.gameObject.activeInHierarchy)
        {
            EnableNow(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (c is Transform || !c.gameObject.activeInHierarchy || c.IsDestroyPending || !c.IsAwake)
        {
            return;
        }

        if (c.enabled && !c.IsEnabledState)
        {
            EnableNow(c);
        }
        else if (!c.enabled && c.IsEnabledState)
        {
            DisableNow(c);
        }
    }

    public void HierarchyActivationChanged(GameObject obj, bool active)
    {
        if (deferDepth > 0 && active)
        {
            // Still being built: the deferred wake handles it.
            return;
        }

        WalkActivation(obj, active, true);
    }

    private void WalkActivation(GameObject obj, bool active, bool isRoot)
    {
        // Below the object that changed, an inactive child keeps its subtree out of the change.
        if (!isRoot && !obj.activeSelf)
        {
            return;
        }

        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.IsDestroyPending)
            {
                continue;
            }

            if (active)
            {
                Wake(c);
            }
            else if (c.IsEnabledState)
            {
                DisableNow(c);
                Runtime.Routines.StopAll(c);
            }
        }

        for (var i = 0; i < obj.transform.childCount; i++)
        {
            WalkActivation(obj.transform.GetChild(i).gameObject, active, false);
        }
    }

    private void EnableNow(Component c)
    {
        c.IsEnabledState = true;
        UI.UiInvalidation.ComponentToggled(c);
        Guard(c, Phase.OnEnable);
        if (!c.IsEnabledState)
        {
            return;
        }

        SetWanted(c, true);
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    private void DisableNow(Component c)
    {
        c.IsEnabledState = false;
        SetWanted(c, false);
        UI.UiInvalidation.ComponentToggled(c);
        Guard(c, Phase.OnDisable);
    }

    private void SetWanted(Component c, bool wanted)
    {
        if (c is not (IUpdate or IFixedUpdate or ILateUpdate))
        {
            return;
        }

        c.WantsFrameLists = wanted;
        if (!c.MembershipQueued)
        {
            c.MembershipQueued = true;
            membershipQueue.Add(c);
        }
    }

    /// <summary>Applies the buffered frame-list changes and runs pending Starts. Called at the start of a frame.</summary>
    public void BeginFrame()
    {
        ApplyMembership();
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.IsStarted || !c.IsEnabledState || c.IsDestroyPending)
            {
                continue;
            }

            c.IsStarted = true;
            Guard(c, Phase.Start);
        }

        startQueue.Clear();

        // Starts may have enabled or disabled things; apply once more so this frame's lists are settled.
        ApplyMembership();
    }

    private void ApplyMembership()
    {
        for (var i = 0; i < membershipQueue.Count; i++)
        {
            var c = membershipQueue[i];
            c.MembershipQueued = false;
            var want = c.WantsFrameLists && !c.IsDestroyPending;
            if (want == c.InFrameLists)
            {
                continue;
            }

            c.InFrameLists = want;
            if (want)
            {
                if (c is IUpdate u)
                {
                    updates.Add(u);
                }

                if (c is IFixedUpdate f)
                {
                    fixedUpdates.Add(f);
                }

                if (c is ILateUpdate l)
                {
                    lateUpdates.Add(l);
                }
            }
            else
            {
                if (c is IUpdate u)
                {
                    updates.Remove(u);
                }

                if (c is IFixedUpdate f)
                {
                    fixedUpdates.Remove(f);
                }

                if (c is ILateUpdate l)
                {
                    lateUpdates.Remove(l);
                }
            }
        }

        membershipQueue.Clear();
    }


    public void RunFixedUpdates()
    {
        for (var i = 0; i < fixedUpdates.Count; i++)
        {
            FetchAhead(fixedUpdates, i);
            var f = fixedUpdates[i];
            if (((Component)f).isActiveAndEnabled)
            {
                try
                {
                    runningFixedUpdate = (Component)f;
                    f.FixedUpdate();
                }
                catch (Exception e)
                {
                    Report((Component)f, "FixedUpdate", e);
                }
            }
        }

        runningFixedUpdate = null;
    }

    // How many scripts ahead the component, its transform and the transform's parent are fetched. PERF: scripts
    // lie scattered in memory and most read their transform (a child's position reads its parent's matrix), so each
    // would wait on three fetches in a row; started this far ahead, they arrive while earlier scripts run.
    private const int ComponentAhead = 12;
    private const int TransformAhead = 8;
    private const int ParentAhead = 4;
    private const int TransformLines = 4;

    /// <summary>The component whose fixed update is running (null outside the loop); its rays note their cells.</summary>
    internal Component? runningFixedUpdate;

    /// <summary>The physics world that served the last ray of a fixed update, whose grid the cells ahead are in.</summary>
    internal Physics.PhysicsWorld? rayWorld;

    private void FetchAhead(List<IFixedUpdate> scripts, int i)
    {
        var count = scripts.Count;
        if (i + ComponentAhead < count)
        {
            Prefetch.Object(scripts[i + ComponentAhead], 2);
        }

        if (i + TransformAhead < count)
        {
            var c = (Component)scripts[i + TransformAhead];
            Prefetch.Object(c.transform, TransformLines);
            rayWorld?.FetchRayCells(c.rayCell, c.rayNextCell);
        }

        if (i + ParentAhead < count)
        {
            var c = (Component)scripts[i + ParentAhead];
            Prefetch.Object(c.transform.parent, TransformLines);
            rayWorld?.FetchRayMembers(c.rayCell, c.rayNextCell);
        }
    }

    public void RunUpdates()
    {
        for (var i = 0; i < updates.Count; i++)
        {
            var u = updates[i];
            if (((Component)u).isActiveAndEnabled)
            {
                try
                {
                    u.Update();
                }
                catch (Exception e)
                {
                    Report((Component)u, "Update", e);
                }
            }
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < lateUpdates.Count; i++)
        {
            var l = lateUpdates[i];
            if (((Component)l).isActiveAndEnabled)
            {
                try
                {
                    l.LateUpdate();
                }
                catch (Exception e)
                {
                    Report((Component)l, "LateUpdate", e);
                }
            }
        }
    }

    public void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys everything asked during the frame. Called once, at the end of the frame.</summary>
    public void ProcessDestroyQueue()
    {
        // Destroying can ask for more destruction (OnDestroy handlers); those are handled in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponentEntry(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        go.IsDestroyPending = true;

        // Children first, last child first, so every subtree is gone before its parent.
        for (var i = go.transform.childCount - 1; i >= 0; i--)
        {
            DestroyNow(go.transform.GetChild(i).gameObject);
        }

        var comps = go.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            DestroyComponent(comps[i]);
        }

        go.transform.DetachForDestroy();
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyPending = true;
        if (c.IsEnabledState)
        {
            DisableNow(c);
        }

        Runtime.Routines.StopAll(c);
        Runtime.Routines.CancelDelays(c);
        if (c.IsAwake)
        {
            Guard(c, Phase.OnDestroy);
        }

        c.IsDestroyed = true;
        if (c.InFrameLists && !c.MembershipQueued)
        {
            c.MembershipQueued = true;
            c.WantsFrameLists = false;
            membershipQueue.Add(c);
        }
    }

    // PERF: the lifecycle calls are made directly, not through a delegate made per call, so objects woken, shown,
    // hidden or started in play allocate nothing.
    private static void Guard(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake:
                    c.Awake();
                    break;
                case Phase.OnEnable:
                    c.OnEnable();
                    break;
                case Phase.OnDisable:
                    c.OnDisable();
                    break;
                case Phase.Start:
                    c.Start();
                    break;
                case Phase.OnDestroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            Report(c, PhaseName(phase), e);
        }
    }

    private static string PhaseName(Phase phase) => phase switch
    {
        Phase.Awake => "Awake",
        Phase.OnEnable => "OnEnable",
        Phase.OnDisable => "OnDisable",
        Phase.Start => "Start",
        _ => "OnDestroy",
    };

    private static void Report(Component c, string phase, Exception e) =>
        Log.Error($"{c.GetType().Name}.{phase} on '{c.gameObject.name}' threw {e.GetType().Name}: {e.Message}");

    private enum Phase
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        OnDestroy,
    }
}
