namespace NinjaGame.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a sprite: the current state's clip sets the sprite's frame, its
/// toggles switch child objects (hit areas) on and off, and transitions follow the parameters. Updated once per
/// frame after the components' frame work, so game code reads the state and normalised time of the last update.
/// </summary>
public class Animator : Component
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time; // seconds in the current state
    private float _lastNormalized;
    private AnimatorController? _controller;

    /// <summary>Name of the controller in <see cref="AnimatorLibrary"/>.</summary>
    public string Controller = "";

    /// <summary>The sprite the frames go to; the first sprite on the object or its children when not set.</summary>
    public SpriteRenderer? Sprite;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1f;

    /// <summary>The controller in use.</summary>
    public AnimatorController? ControllerData => _controller ??= AnimatorLibrary.Get(Controller);

    /// <summary>Name of the current state, or "" before the first update.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Time in the current state over the clip's length: 0 at the start, 1 at the end of one play, above 1 for later loops.</summary>
    public float NormalizedTime => _state == null ? 0 : _time * _state.Speed / _state.Clip.Length;

    /// <summary>True when the current state has this name.</summary>
    public bool IsState(string name) => _state != null && _state.Name == name;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => _floats[name] = value;

    public int GetInteger(string name) => (int)GetFloat(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Enters a state by name at once, from its start (normalised time 0).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var c = ControllerData;
        var s = c?.Find(state);
        if (s == null)
        {
            Runner.Log.Error($"animator on '{Entity.Name}': no state '{state}' in controller '{Controller}'");
            return;
        }
        Enter(s, normalizedTime * s.Clip.Length);
    }

    protected internal override void OnCreated()
    {
        Runner.AddAnimator(this);
        Sprite ??= Entity.FindInSubtree<SpriteRenderer>();
        var c = ControllerData;
        if (c == null)
        {
            if (!string.IsNullOrEmpty(Controller))
            {
                Runner.Log.Error($"animator on '{Entity.Name}': unknown controller '{Controller}'");
            }
            return;
        }
        foreach (var kv in c.Parameters)
        {
            if (kv.Value == ParameterKind.Bool)
            {
                _bools.TryAdd(kv.Key, false);
            }
            else if (kv.Value is ParameterKind.Float or ParameterKind.Int)
            {
                _floats.TryAdd(kv.Key, 0f);
            }
        }
        var first = c.Find(c.DefaultState) ?? (c.States.Count > 0 ? c.States[0] : null);
        if (first != null)
        {
            Enter(first, 0);
        }
    }

    /// <summary>Plays a controller that is not in the library (the engine's warm-up).</summary>
    internal void UseController(AnimatorController controller) => _controller = controller;

    internal override void ResetCopy()
    {
        // Parameter tables must not be shared between copies.
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(StringComparer.Ordinal);
        _state = null;
        _time = 0;
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        _lastNormalized = -1f;
        ApplyFrame(firstUpdate: true);
    }

    /// <summary>The animator's update, run by the runner after every component's frame work.</summary>
    internal void Advance()
    {
        if (_state == null)
        {
            return;
        }
        _time += Time.DeltaTime * Speed;
        // One transition per update at most, like one decision per frame.
        var c = ControllerData!;
        for (int i = 0; i < c.Transitions.Count; i++)
        {
            var t = c.Transitions[i];
            bool fromHere = t.From == "*" ? (t.CanTransitionToSelf || t.To != _state.Name) : t.From == _state.Name;
            if (!fromHere)
            {
                continue;
            }
            if (t.ExitTime is float exit && NormalizedTime < exit)
            {
                continue;
            }
            if (!ConditionsHold(t))
            {
                continue;
            }
            ConsumeTriggers(t);
            var to = c.Find(t.To);
            if (to != null)
            {
                Enter(to, 0);
                return;
            }
        }
        ApplyFrame(firstUpdate: false);
    }

    private bool ConditionsHold(StateTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var k = t.Conditions[i];
            bool ok = k.Mode switch
            {
                ConditionMode.If => GetBool(k.Parameter) || _triggers.Contains(k.Parameter),
                ConditionMode.IfNot => !GetBool(k.Parameter),
                ConditionMode.Greater => GetFloat(k.Parameter) > k.Threshold,
                ConditionMode.Less => GetFloat(k.Parameter) < k.Threshold,
                ConditionMode.Equals => GetFloat(k.Parameter) == k.Threshold,
                ConditionMode.NotEqual => GetFloat(k.Parameter) != k.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void ConsumeTriggers(StateTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            _triggers.Remove(t.Conditions[i].Parameter);
        }
    }

    private void ApplyFrame(bool firstUpdate)
    {
        var s = _state!;
        var clip = s.Clip;
        float norm = NormalizedTime;
        if (clip.Frames.Count > 0 && Sprite is not null)
        {
            float cycle = clip.Loop ? norm - MathF.Floor(norm) : Math.Min(norm, 0.9999f);
            int idx = Math.Clamp((int)(cycle * clip.Frames.Count), 0, clip.Frames.Count - 1);
            Sprite.Sprite = clip.Frames[idx];
        }
        // Toggles between the last update's time and this one's, once per loop.
        if (clip.Toggles.Count > 0)
        {
            float from = firstUpdate ? -0.0001f : _lastNormalized;
            for (int i = 0; i < clip.Toggles.Count; i++)
            {
                var tg = clip.Toggles[i];
                if (Crossed(from, norm, tg.Time, clip.Loop))
                {
                    var child = Transform.Find(tg.Child);
                    child?.Entity.Active = tg.Active;
                }
            }
        }
        _lastNormalized = norm;
    }

    private static bool Crossed(float from, float to, float mark, bool loop)
    {
        if (!loop)
        {
            return from < mark && to >= mark;
        }
        float a = MathF.Floor(from < 0 ? 0 : from);
        for (float k = a; k <= MathF.Floor(to); k++)
        {
            float m = k + mark;
            if (from < m && to >= m)
            {
                return true;
            }
        }
        return false;
    }
}
