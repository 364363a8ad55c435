namespace NinjaGame.Engine;

public enum ParameterKind { Float, Int, Bool, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A condition on a parameter; all of a transition's conditions must hold.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>
/// A way from one state (or any state, with <see cref="From"/> "*") to another. With <see cref="ExitTime"/> set,
/// the transition waits until the source state's normalised time reaches it.
/// </summary>
public sealed record StateTransition(string From, string To, IReadOnlyList<TransitionCondition> Conditions, float? ExitTime = null, bool CanTransitionToSelf = false);

/// <summary>A state: a name, its clip and a playback speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>The states, parameters and transitions an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public string Name { get; init; } = "";

    public IReadOnlyList<AnimatorState> States { get; init; } = Array.Empty<AnimatorState>();

    public IReadOnlyDictionary<string, ParameterKind> Parameters { get; init; } = new Dictionary<string, ParameterKind>();

    public IReadOnlyList<StateTransition> Transitions { get; init; } = Array.Empty<StateTransition>();

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState { get; init; } = "";

    public AnimatorState? Find(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return States[i];
            }
        }
        return null;
    }
}
