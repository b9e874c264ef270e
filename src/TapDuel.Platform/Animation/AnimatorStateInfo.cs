namespace TapDuel.Platform;

/// <summary>Where an animator stands in a state: which state, how far through (1 = one full play), its length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float time)
    {
        if (state is null)
        {
            shortNameHash = fullPathHash = 0;
            normalizedTime = length = 0f;
            speed = 1f;
            loop = false;
            return;
        }
        shortNameHash = state.nameHash;
        fullPathHash = Animator.StringToHash(Animator.BaseLayerName + ".", state.name);
        var clipLength = state.motion.length;
        normalizedTime = time / clipLength;
        speed = state.speed;
        length = MathF.Abs(state.speed) > 1e-6f ? clipLength / MathF.Abs(state.speed) : float.PositiveInfinity;
        loop = state.motion.isLooping;
    }

    public int shortNameHash { get; }
    public int fullPathHash { get; }

    /// <summary>Same as <see cref="shortNameHash"/>; the older name of the field.</summary>
    public int nameHash => shortNameHash;

    /// <summary>Plays so far: the integer part counts loops, the fraction is the progress in this one.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one play of the state lasts, at the state's speed.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }

    /// <summary>True for the state's own name or its "Base Layer."-qualified name.</summary>
    public bool IsName(string name)
    {
        if (shortNameHash == 0 && fullPathHash == 0) return false;
        var h = Animator.StringToHash(name);
        return h == shortNameHash || h == fullPathHash;
    }
}
