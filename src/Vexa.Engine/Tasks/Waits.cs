namespace Vexa.Engine.Tasks;

/// <summary>
/// What a task yields to say when it wants its next step. Wait objects hold no per-task state, so one object
/// may be reused by many steps and many tasks (keep them in fields: a step that reuses its waits allocates
/// nothing). Yielding null is the same as <see cref="WaitNextFrame"/>; yielding a <see cref="TaskHandle"/> waits
/// for that task to end; yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested task of the
/// same component and waits for it.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }
}

/// <summary>Resume in the next frame, after Update.</summary>
public sealed class WaitNextFrame : Wait
{
    public static readonly WaitNextFrame Instance = new();
}

/// <summary>Resume at the end of this frame, after drawing.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resume right after the next fixed step's FixedUpdate (no resumption while game time stands still).</summary>
public sealed class WaitFixedStep : Wait
{
    public static readonly WaitFixedStep Instance = new();
}

/// <summary>Resume in the first frame at which this many seconds of game time have passed (never while time scale is 0).</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume in the first frame at which this many real seconds have passed (time scale ignored).</summary>
public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume in the first frame after Update in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; set; }
}
