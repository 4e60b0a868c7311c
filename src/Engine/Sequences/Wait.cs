namespace TumbleTumble.Engine.Sequences;

public enum WaitKind
{
    /// <summary>Seconds of scaled game time; frozen while the time scale is 0.</summary>
    Scaled,

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    Realtime,

    /// <summary>Until the next frame.</summary>
    NextFrame,
}

/// <summary>What a timed sequence waits for between two of its steps. A wait shorter than a frame lasts one frame.</summary>
public readonly record struct Wait(WaitKind Kind, float Seconds)
{
    public static Wait ForSeconds(float seconds) => new(WaitKind.Scaled, seconds);

    public static Wait ForRealSeconds(float seconds) => new(WaitKind.Realtime, seconds);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);
}

/// <summary>Identifies one running sequence so that it can be stopped.</summary>
public readonly record struct SequenceHandle(int Slot, int Generation)
{
    public static SequenceHandle None => new(-1, 0);
}
