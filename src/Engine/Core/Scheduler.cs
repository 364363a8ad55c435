/*
 * Runs code later on behalf of components: methods called by name after a delay, and enumerator
 * routines that pause on each Wait they yield. Schedule and Start fill the lists; the runner's
 * frame then calls AfterStep after each physics step and RunDue once, after the frame hooks. While
 * either walk is running owner code, _running diverts new entries to the two "added" lists, and
 * MergeAdded joins them afterwards. Cancelling and stopping only set flags, so indexes stay valid
 * during a walk; RunDue removes the flagged entries at its end.
 */
namespace NinjaGame.Engine;

/// <summary>
/// Delayed calls (single and repeating) and timed sequences, each owned by a component.
/// Both run in the frame's sequence phase; scaled waits do not advance while the time scale is 0.
/// A call or sequence whose component or object is gone is dropped.
/// </summary>
public sealed class Scheduler
{
    private struct DelayedCall
    {
        public Component Owner;
        public string Method;
        /// <summary>
        /// Scaled game time in seconds, on the scale of Clock.ScaledTimeExact.
        /// </summary>
        public double DueAt;
        /// <summary>
        /// Seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Period;
        public bool Cancelled;
    }

    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _callsAdded = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<Sequence> _sequencesAdded = new();
    private readonly Clock _clock;
    private readonly Log _log;
    /// <summary>
    /// True while a walk is running owner code; additions must then avoid the walked lists.
    /// </summary>
    private bool _running;

    internal Scheduler(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Pending delayed calls, for diagnostics.</summary>
    public int PendingCalls => _calls.Count + _callsAdded.Count;

    /// <summary>Running sequences, for diagnostics.</summary>
    public int RunningSequences => _sequences.Count + _sequencesAdded.Count;

    /// <summary>
    /// A negative delay counts as 0. A zero delay set from a frame hook is due in the same frame's
    /// RunDue, but one set during RunDue waits in _callsAdded until the next frame.
    /// </summary>
    internal void Schedule(Component owner, string method, float delay, float period)
    {
        MessageTable.RequireMethod(owner.GetType(), method);
        var call = new DelayedCall
        {
            Owner = owner,
            Method = method,
            DueAt = _clock.ScaledTimeExact + Math.Max(0f, delay),
            Period = period,
        };
        (_running ? _callsAdded : _calls).Add(call);
    }

    internal void CancelCalls(Component owner, string? method)
    {
        Cancel(_calls, owner, method);
        Cancel(_callsAdded, owner, method);
    }

    private static void Cancel(List<DelayedCall> list, Component owner, string? method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Matches the very instance, whatever equality Component defines, so Forget also works
            // for an owner being destroyed.
            if (ReferenceEquals(c.Owner, owner) && (method == null || c.Method == method))
            {
                c.Cancelled = true;
                // DelayedCall is a struct, so the changed copy must be stored back or the flag is
                // lost.
                list[i] = c;
            }
        }
    }

    /// <summary>
    /// A one-time call is already flagged when its method runs, so asking from inside that method
    /// gives false unless it was scheduled again.
    /// </summary>
    internal bool IsCallPending(Component owner, string method)
    {
        return Has(_calls, owner, method) || Has(_callsAdded, owner, method);
    }

    private static bool Has(List<DelayedCall> list, Component owner, string method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Cancelled && ReferenceEquals(list[i].Owner, owner) && list[i].Method == method)
            {
                return true;
            }
        }
        return false;
    }

    internal Sequence Start(Component owner, string? method, IEnumerator<Wait> routine, string? name)
    {
        var seq = new Sequence(owner, name, routine);
        // A sequence runs up to its first wait at once, like a direct call.
        Advance(seq);
        // A routine that ends or fails before its first wait is never listed; the caller gets it
        // back already stopped.
        if (seq.IsRunning)
        {
            (_running ? _sequencesAdded : _sequences).Add(seq);
        }
        return seq;
    }

    internal void Stop(Component owner, string name)
    {
        StopWhere(_sequences, owner, name);
        StopWhere(_sequencesAdded, owner, name);
    }

    private static void StopWhere(List<Sequence> list, Component owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Owner, owner) && (name == null || list[i].Name == name))
            {
                // A routine that stops itself still runs on to its next yield; Advance never sets
                // IsRunning back to true, so it is not resumed after that.
                list[i].IsRunning = false;
            }
        }
    }

    internal void Stop(Sequence? seq)
    {
        if (seq != null)
        {
            seq.IsRunning = false;
        }
    }

    internal void StopAll(Component owner)
    {
        StopWhere(_sequences, owner, null);
        StopWhere(_sequencesAdded, owner, null);
    }

    /// <summary>Drops everything owned by a destroyed component.</summary>
    internal void Forget(Component owner)
    {
        CancelCalls(owner, null);
        StopAll(owner);
    }

    /// <summary>Resumes sequences that wait for the next physics step; called by the runner after each step's events.</summary>
    internal void AfterStep()
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.WaitingForStep)
            {
                // Cleared before the routine runs, because Advance sets this flag again if the
                // routine yields another step wait; clearing it afterwards would lose that wait.
                s.WaitingForStep = false;
                s.WaitKind = Wait.Kind.NextFrame;
                s.ResumeAt = double.NegativeInfinity;
                _running = true;
                Advance(s);
                _running = false;
            }
        }
        // Merging after the loop means a sequence started here that waits for a step resumes after
        // the next step, not this one.
        MergeAdded();
    }

    /// <summary>The frame's sequence phase: due delayed calls, then due sequences, in the order they were made.</summary>
    internal void RunDue()
    {
        _running = true;
        double now = _clock.ScaledTimeExact;
        double real = _clock.RealTime;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed)
            {
                c.Cancelled = true;
                _calls[i] = c;
                continue;
            }
            if (c.DueAt > now + Clock.DueTolerance)
            {
                continue;
            }
            if (c.Period > 0)
            {
                // Counting from the due time keeps the rhythm: due at 5.0 with period 1, run at
                // 5.1, next at 6.0. Run at 8.3 instead, 6.0 is already past, so the next is 9.3.
                c.DueAt += c.Period;
                // A long pause of the game must not cause a burst of catch-up calls.
                if (c.DueAt <= now)
                {
                    c.DueAt = now + c.Period;
                }
            }
            else
            {
                c.Cancelled = true;
            }
            // Stored before the method runs: if the method cancels its own repeating call, a later
            // write would undo that.
            _calls[i] = c;
            // An inactive owner misses the call but its time is used up: a one-time call is
            // dropped, a repeating one goes on to its next period.
            if (c.Owner.Entity.ActiveInTree)
            {
                MessageTable.Call(c.Owner, c.Method, _log);
            }
        }
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            // Also ends a sequence whose owner was destroyed during the first stretch in Start,
            // when it was in no list for Forget to find.
            if (!s.IsRunning || s.Owner.IsDestroyed)
            {
                s.IsRunning = false;
                continue;
            }
            if (!s.Owner.Entity.ActiveInTree)
            {
                // Sequences of inactive objects are ended, as their owner stops running.
                s.IsRunning = false;
                continue;
            }
            // Only AfterStep resumes these. The owner checks come first, so a step wait does not
            // keep a sequence of an inactive object alive.
            if (s.WaitingForStep)
            {
                continue;
            }
            // ResumeAt holds scaled seconds, real seconds or a frame number, depending on
            // WaitKind, so each kind is compared with its own counter.
            bool due = s.WaitKind switch
            {
                Wait.Kind.Seconds => s.ResumeAt <= now + Clock.DueTolerance,
                Wait.Kind.RealSeconds => s.ResumeAt <= real + Clock.DueTolerance,
                _ => s.ResumeAt < _clock.FrameCount,
            };
            if (due)
            {
                Advance(s);
            }
        }
        _running = false;
        _calls.RemoveAll(static c => c.Cancelled);
        _sequences.RemoveAll(static s => !s.IsRunning);
        // Comes after the removals; an entry flagged while still in an added list is merged too,
        // then skipped and removed by the next RunDue.
        MergeAdded();
    }

    private void MergeAdded()
    {
        if (_callsAdded.Count > 0)
        {
            _calls.AddRange(_callsAdded);
            _callsAdded.Clear();
        }
        if (_sequencesAdded.Count > 0)
        {
            _sequences.AddRange(_sequencesAdded);
            _sequencesAdded.Clear();
        }
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            // A failing routine is logged and ended here, so the exception does not break off the
            // walk over the others.
            _log.Error($"sequence {s.Name ?? "?"} of {s.Owner.GetType().Name} on '{s.Owner.Entity.Name}' failed: {e.Message}");
            more = false;
        }
        if (!more)
        {
            s.IsRunning = false;
            return;
        }
        var w = s.Routine.Current;
        s.WaitKind = w.What;
        switch (w.What)
        {
            case Wait.Kind.Seconds:
                // Counts from now, not from the previous due time: a 0.5 s wait yielded at 10.52
                // ends at 11.02.
                s.ResumeAt = _clock.ScaledTimeExact + w.Amount;
                break;
            case Wait.Kind.RealSeconds:
                s.ResumeAt = _clock.RealTime + w.Amount;
                break;
            case Wait.Kind.NextStep:
                s.WaitingForStep = true;
                break;
            default:
                // The frame count rises after RunDue and the test is strict: a wait yielded in
                // frame 10 fails 10 < 10 and resumes in frame 11.
                s.ResumeAt = _clock.FrameCount;
                break;
        }
    }

    /// <summary>Drops every call and sequence (scene teardown of owners is handled by <see cref="Forget"/>).</summary>
    internal void Clear()
    {
        // Empties the lists without setting flags, so a Sequence held by a caller keeps its
        // IsRunning value.
        _calls.Clear();
        _callsAdded.Clear();
        _sequences.Clear();
        _sequencesAdded.Clear();
    }
}
