using System.Collections;

namespace NinjaGame.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="Entity"/>.
///
/// Lifecycle, in the order the scene runner calls the hooks (every hook is optional):
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component is first in a live scene with its object active in the
///   hierarchy (after every field of its scene file is set); a component of an inactive object waits for its activation.</item>
/// <item><see cref="OnActivated"/>: whenever the object becomes active in the hierarchy, including right after creation.</item>
/// <item><see cref="OnFirstRun"/>: once, before the first physics step or frame in which the object is active.</item>
/// <item>Each frame, in <see cref="Runner"/>'s fixed order: input is read; then for each physics step due
///   <see cref="OnStep"/> of every active component, the world step, then the step's contact and overlap events
///   (<see cref="OnContactEnter"/>, <see cref="OnContactStay"/>, <see cref="OnContactExit"/>,
///   <see cref="OnOverlapEnter"/>, <see cref="OnOverlapStay"/>, <see cref="OnOverlapExit"/>);
///   then <see cref="OnFrame"/> of every active component; then due sequences and delayed calls; then drawing.</item>
/// <item><see cref="OnDeactivated"/>: when the object stops being active in the hierarchy, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, when the component or its object is destroyed.</item>
/// </list>
/// Per-frame and per-step work is opt-in: the runner only lists components whose type overrides the hook.
/// </summary>
public abstract class Component
{
    private Entity? _entity;

    protected Component() => Hooks = LifecycleInfo.For(GetType());

    /// <summary>Which optional hooks this component's class overrides (shared per class, copied with the component).</summary>
    internal readonly HookFlags Hooks;

    /// <summary>The object this component is attached to.</summary>
    public Entity Entity
    {
        get => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _entity = value;
    }

    public Transform Transform => Entity.Transform;

    public Runner Runner => Entity.Runner;

    /// <summary>Frame and step durations, game time and the time scale.</summary>
    public Clock Time => Entity.Runner.Clock;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => DestroyedFlag || (_entity != null && _entity.IsDestroyed);

    internal bool DestroyedFlag;

    /// <summary>A disabled component keeps its place but its frame, step and event hooks do not run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_entity != null && _entity.ActiveInTree && Created)
            {
                if (value)
                {
                    OnActivated();
                }
                else
                {
                    OnDeactivated();
                }
            }
        }
    }

    private bool _enabled = true;

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsRunning => _enabled && !IsDestroyed && _entity != null && _entity.ActiveInTree;

    internal bool Created;

    /// <summary>A field-by-field copy for template copies; engine bookkeeping is reset by <see cref="ResetCopy"/>.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c._entity = null;
        c.Created = false;
        c.FirstRunDone = false;
        c.RunnerIndex = -1;
        c.DestroyedFlag = false;
        c.ResetCopy();
        return c;
    }

    /// <summary>Clears per-instance engine state (physics handles and the like) in a fresh copy.</summary>
    internal virtual void ResetCopy() { }
    internal bool FirstRunDone;
    internal int RunnerIndex = -1;

    /// <summary>Called once when the component is first live and active, after its data fields are set.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called once before the component's first physics step or frame while active.</summary>
    protected internal virtual void OnFirstRun() { }

    /// <summary>Called when the object becomes active (and right after creation when it starts active).</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Called when the object stops being active, or the component is disabled or destroyed.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Called once per frame while running; <see cref="Clock.DeltaTime"/> is the scaled frame duration in seconds.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called once per fixed physics step (0.02 s of scaled time) while running, before the world step.</summary>
    protected internal virtual void OnStep() { }

    /// <summary>Called after the world step in which a solid collider of this object started touching another.</summary>
    protected internal virtual void OnContactEnter(Collision collision) { }

    /// <summary>Called after every world step in which the two colliders still touch.</summary>
    protected internal virtual void OnContactStay(Collision collision) { }

    /// <summary>Called after the world step in which the two colliders stopped touching.</summary>
    protected internal virtual void OnContactExit(Collision collision) { }

    /// <summary>Called after the world step in which a sensor pair involving this object started overlapping.</summary>
    protected internal virtual void OnOverlapEnter(Collider other) { }

    /// <summary>Called after every world step in which the sensor pair still overlaps.</summary>
    protected internal virtual void OnOverlapStay(Collider other) { }

    /// <summary>Called after the world step in which the sensor pair stopped overlapping.</summary>
    protected internal virtual void OnOverlapExit(Collider other) { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    // ---- conveniences over the runner, all owned by this component ----

    /// <summary>Calls the method <paramref name="method"/> (no arguments) after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string method, float delay) => Runner.Scheduler.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> first after <paramref name="delay"/> s, then every <paramref name="period"/> s of scaled time.</summary>
    public void CallEvery(string method, float delay, float period) => Runner.Scheduler.Schedule(this, method, delay, period);

    /// <summary>Cancels every pending delayed call of this component to <paramref name="method"/>.</summary>
    public void CancelCalls(string method) => Runner.Scheduler.CancelCalls(this, method);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelCalls() => Runner.Scheduler.CancelCalls(this, null);

    /// <summary>True when a delayed call of this component to <paramref name="method"/> is pending.</summary>
    public bool IsCallPending(string method) => Runner.Scheduler.IsCallPending(this, method);

    /// <summary>Starts the timed sequence returned by the method <paramref name="method"/> of this component.</summary>
    public Sequence StartSequence(string method) => Runner.Scheduler.Start(this, method, SequenceMethods.Create(this, method), method);

    /// <summary>Starts the timed sequence returned by <paramref name="method"/> called with one number.</summary>
    public Sequence StartSequence(string method, float value) => Runner.Scheduler.Start(this, method, SequenceMethods.Create(this, method, value), method);

    /// <summary>Starts a sequence given directly; it belongs to this component.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine, string? name = null) => Runner.Scheduler.Start(this, name, routine, name);

    /// <summary>Stops every running sequence of this component started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => Runner.Scheduler.Stop(this, name);

    public void StopSequence(Sequence? sequence) => Runner.Scheduler.Stop(sequence);

    /// <summary>Stops every sequence of this component.</summary>
    public void StopAllSequences() => Runner.Scheduler.StopAll(this);

    /// <summary>The first component of type T on the same object.</summary>
    public T? Get<T>() where T : class => Entity.Get<T>();

    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
}
