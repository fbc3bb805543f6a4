/*
 * Builds the table that ties operation names in level data to methods on scene components.
 * Register hands each operation to the caller's adder and, for those aimed at a named object, also
 * records the required kind of target, which TargetOf later reads; until Register has run,
 * TargetOf returns null for everything. Work happens in two stages: a bind function looks up its
 * component in the built scene and returns an action, or null when the component is missing, and
 * that action then runs with the follower that crossed the trigger.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// The road-rule operations route triggers may call, with their bindings to the built scene, and the kind of
/// object each named target must be. The level's single road-rule components sit on the player's car or on the
/// road-rules object (<see cref="RoadRulesBuilder.RulesId"/>); named ones on the objects of their ids.
/// </summary>
public static class RoadRuleOperations
{
    /// <summary>
    /// Filled only by Register and shared by the whole process. Keys are full operation names
    /// compared case-sensitively, so a name that differs only in case finds nothing.
    /// </summary>
    private static readonly Dictionary<string, RoadRuleTarget> Targets = new(StringComparer.Ordinal);

    /// <summary>The kind of object a named operation's target must be, or null when it takes none.</summary>
    public static RoadRuleTarget? TargetOf(string operationName) => Targets.TryGetValue(operationName, out var t) ? t : null;

    /// <summary>Adds every road-rule operation through <paramref name="add"/> (the level operation registry's own adder).</summary>
    public static void Register(Action<LevelOperation> add)
    {
        // Registers an operation that names no target. It leaves no entry in Targets, so TargetOf
        // answers null for it.
        void Op(string component, string operation, OperationArgumentKind argument,
            Func<LevelBindings, TriggerDefinition, Action<SplineFollower>?> bind) =>
            add(new LevelOperation(component, operation, argument, bind));

        // Registers an operation that must name a target object. The kind is stored under the name
        // LevelOperation itself composes, so lookups have to use that same name; it is stored
        // before add runs, and registering again overwrites the entry instead of throwing.
        void Named(string component, string operation, OperationArgumentKind argument, RoadRuleTarget target,
            Func<LevelBindings, TriggerDefinition, Action<SplineFollower>?> bind)
        {
            var op = new LevelOperation(component, operation, argument, bind, needsTarget: true);
            Targets[op.Name] = target;
            add(op);
        }

        // The finish rules of checkpoints.
        Op("CarFinishManager", "GameSucceed", OperationArgumentKind.None, (b, _) => b.finish is { } f ? _ => f.GameSucceed() : null);
        // The number is cut to a whole number before it becomes a FailTypes value, so 2.9 selects
        // the value 2. The cast does not check that such a member exists; the number must already
        // be valid here.
        Op("CarFinishManager", "GameFail", OperationArgumentKind.FailType,
            (b, t) => b.finish is { } f ? _ => f.GameFail((FailTypes)(int)t.argument.number) : null);
        Op("CarFinishManager", "GameFailed", OperationArgumentKind.None, (b, _) => b.finish is { } f ? _ => f.GameFailed() : null);
        Op("CarFinishManager", "CheckSpeed", OperationArgumentKind.None, (b, _) => b.finish is { } f ? _ => f.CheckSpeed() : null);
        // The pattern most bindings follow: the component is found once, at binding, and captured,
        // while the argument is read from the trigger at each crossing. The crossing follower is
        // ignored.
        Op("CarFinishManager", "FailGameIfNotReachedGearLevel", OperationArgumentKind.Integer,
            (b, t) => b.finish is { } f ? _ => f.FailGameIfNotReachedGearLevel((int)t.argument.number) : null);
        Op("CarFinishManager", "StopOtherCarPathFollowers", OperationArgumentKind.None,
            (b, _) => b.finish is { } f ? _ => f.StopOtherCarPathFollowers() : null);

        // Traffic lights.
        Named("TrafficLamb", "LightOn", OperationArgumentKind.None, RoadRuleTarget.Light, (b, t) => Lamps(b, t.target, on: true));
        Named("TrafficLamb", "LightOff", OperationArgumentKind.None, RoadRuleTarget.Light, (b, t) => Lamps(b, t.target, on: false));
        // The method itself is returned as the action, so it receives the follower that crossed.
        // The component comes from the road-rules object, not from that follower.
        Op("TrafficLambTrigger", "TrafficLightTriggerTriggered", OperationArgumentKind.Crosser,
            (b, _) => Rules<TrafficLambTrigger>(b) is { } s ? s.TrafficLightTriggerTriggered : null);
        Named("CarStopWhenLightOn", "LightTriggered", OperationArgumentKind.None, RoadRuleTarget.Light,
            (b, t) => Named<CarStopWhenLightOn>(b, t.target) is { } s ? _ => s.LightTriggered() : null);
        Named("CarStopWhenLightOn", "LightOn", OperationArgumentKind.None, RoadRuleTarget.Light,
            (b, t) => Named<CarStopWhenLightOn>(b, t.target) is { } s ? _ => s.LightOn() : null);
        // Nothing is looked up at binding, so this bind never yields null. Each crossing searches
        // the follower that crossed, and one without the component passes with no effect. That is
        // why it takes no target, unlike the two operations above on the same component.
        Op("CarStopWhenLightOn", "Triggered", OperationArgumentKind.Crosser,
            (_, _) => static f => f.GetComponent<CarStopWhenLightOn>()?.Triggered());

        // Route, junctions, hills.
        Named("JunctionController", "IncreaseHowManyIntersectionNode", OperationArgumentKind.Integer, RoadRuleTarget.Car,
            (b, t) => Named<JunctionController>(b, t.target) is { } j ? _ => j.IncreaseHowManyIntersectionNode((int)t.argument.number) : null);
        Op("CarHillController", "SetUpHillRoad", OperationArgumentKind.None, (b, _) => Car<CarHillController>(b) is { } h ? _ => h.SetUpHillRoad() : null);
        Op("CarHillController", "SetDownHillRoad", OperationArgumentKind.None, (b, _) => Car<CarHillController>(b) is { } h ? _ => h.SetDownHillRoad() : null);
        Op("CarHillController", "SetNormalRoad", OperationArgumentKind.None, (b, _) => Car<CarHillController>(b) is { } h ? _ => h.SetNormalRoad() : null);
        Named("SetPathFollowerSpeed", "SetSpeed", OperationArgumentKind.Number, RoadRuleTarget.Car,
            (b, t) => Named<SetPathFollowerSpeed>(b, t.target) is { } s ? _ => s.SetSpeed(t.argument.number) : null);
        // This component serves in two places: SetSpeed acts on the instance found under the named
        // car, while this operation and the next use the one on the road-rules object and pass it
        // the crossing follower.
        Op("SetPathFollowerSpeed", "SetSlowSpeedUser", OperationArgumentKind.Crosser,
            (b, _) => Rules<SetPathFollowerSpeed>(b) is { } s ? s.SetSlowSpeedUser : null);
        Op("SetPathFollowerSpeed", "SetNormalSpeedUser", OperationArgumentKind.Crosser,
            (b, _) => Rules<SetPathFollowerSpeed>(b) is { } s ? s.SetNormalSpeedUser : null);
        Named("PoleBarrier", "Open", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.Barrier),
            (b, t) => Named<PoleBarrier>(b, t.target) is { } p ? _ => p.Open() : null);
        Named("PoleBarrier", "Close", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.Barrier),
            (b, t) => Named<PoleBarrier>(b, t.target) is { } p ? _ => p.Close() : null);

        // Traffic.
        Named("CarRaySystem", "SetFirstSpeed", OperationArgumentKind.None, RoadRuleTarget.Car,
            (b, t) => Named<CarRaySystem>(b, t.target) is { } r ? _ => r.SetFirstSpeed() : null);
        // Acts on whichever follower crosses, looked up at that moment, so one trigger can set
        // different cars in turn; a follower without the component is left alone.
        Op("CarSpeedControl", "SetFollowerSpeed", OperationArgumentKind.Number,
            (_, t) => f => f.GetComponent<CarSpeedControl>()?.SetFollowerSpeed(t.argument.number));
        Named("RaceCar", "StartRace", OperationArgumentKind.None, RoadRuleTarget.Car,
            (b, t) => Named<RaceCar>(b, t.target) is { } r ? _ => r.StartRace() : null);
        Named("RaceCar", "IncreaseAcceleration", OperationArgumentKind.Number, RoadRuleTarget.Car,
            (b, t) => Named<RaceCar>(b, t.target) is { } r ? _ => r.IncreaseAcceleration(t.argument.number) : null);
        Op("PolisCarTrigger", "PoliceStart", OperationArgumentKind.None, (b, _) => Rules<PolisCarTrigger>(b) is { } p ? _ => p.PoliceStart() : null);
        Op("CarSpecialStates", "CheckStopProperly", OperationArgumentKind.None,
            (b, _) => Car<CarSpecialStates>(b) is { } s ? _ => s.CheckStopProperly() : null);
        // Always acts on the level's car as found at binding, whichever follower crosses.
        Op("CarDrifting", "StartDriftingIfHighSpeed", OperationArgumentKind.Number,
            (b, t) => Car<CarDrifting>(b) is { } d ? _ => d.StartDriftingIfHighSpeed(t.argument.number) : null);

        // Moving props and the mission text.
        Named("DeerController", "StartProcess", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.Deer),
            (b, t) => Named<DeerController>(b, t.target) is { } d ? _ => d.StartProcess() : null);
        Named("TransformMove", "GoTarget", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.Walker),
            (b, t) => Named<TransformMove>(b, t.target) is { } m ? _ => m.GoTarget() : null);
        Named("TreeFalling", "TreeFall", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.FallingTree),
            (b, t) => Named<TreeFalling>(b, t.target) is { } tree ? _ => tree.TreeFall() : null);
        Named("BrokenGlass", "Break", OperationArgumentKind.None, RoadRuleTarget.Actor(ActorKind.Glass),
            (b, t) => Named<BrokenGlass>(b, t.target) is { } g ? _ => g.Break() : null);
        // The flag comes from the trigger, so one operation covers both starting and stopping,
        // depending on the value given.
        Named("Bicycle", "SetDrive", OperationArgumentKind.Flag, RoadRuleTarget.Actor(ActorKind.Bicycle),
            (b, t) => Named<Bicycle>(b, t.target) is { } c ? _ => c.SetDrive(t.argument.flag) : null);
        Op("MissionTextChanger", "NextMission", OperationArgumentKind.None,
            (b, _) => Rules<MissionTextChanger>(b) is { } m ? _ => m.NextMission() : null);
    }

    /// <summary>
    /// Binds one switch for all the lamps under the named light. The flag on is fixed at binding,
    /// so the two lamp operations share this code and differ only in that value.
    /// </summary>
    private static Action<SplineFollower>? Lamps(LevelBindings b, string? id, bool on)
    {
        if (id is null || !b.objects.TryGetValue(id, out var light))
        {
            return null;
        }

        var lamps = light.GetComponentsInChildren<TrafficLamb>(true);
        // A light object with no lamps under it counts as unbound, the same as a missing id,
        // instead of giving an action that does nothing.
        if (lamps.Count == 0)
        {
            return null;
        }

        // The lamp search is not repeated at a crossing; the action walks the list found at
        // binding.
        return _ =>
        {
            for (var i = 0; i < lamps.Count; i++)
            {
                if (on)
                {
                    lamps[i].LightOn();
                }
                else
                {
                    lamps[i].LightOff();
                }
            }
        };
    }

    /// <summary>
    /// Finds a component on the object with this id or below it. A null id, an unknown id and an
    /// object without the component all give null, which the callers turn into a null binding.
    /// </summary>
    private static T? Named<T>(LevelBindings b, string? id)
        where T : class => id is not null && b.objects.TryGetValue(id, out var go) ? go.GetComponentInChildren<T>(true) : null;

    /// <summary>
    /// Uses the fixed id of the road-rules object, so it gives null in a level whose scene has no
    /// such object.
    /// </summary>
    private static T? Rules<T>(LevelBindings b)
        where T : class => Named<T>(b, RoadRulesBuilder.RulesId);

    /// <summary>
    /// Looks only on the car object itself, whereas Named also searches its children; a component
    /// meant for this lookup must sit on the car's own object.
    /// </summary>
    private static T? Car<T>(LevelBindings b)
        where T : class => b.car is { } c ? c.GetComponent<T>() : null;
}
