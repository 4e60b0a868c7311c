namespace TumbleTumble.Engine;

/// <summary>The clocks of the frame loop. The frame delta is the step delta times the time scale.</summary>
public sealed class GameTime
{
    /// <summary>The fixed step both hosts advance the game by.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds from the start to the start of this frame (frame × delta at a fixed delta).</summary>
    public double FrameStartTime => Frame < 0 ? 0 : UnscaledTime - UnscaledDeltaTime;

    /// <summary>Index of the frame being stepped (0 for the first).</summary>
    public long Frame { get; private set; } = -1;

    internal void Advance(float stepDelta)
    {
        Frame++;
        UnscaledDeltaTime = stepDelta;
        DeltaTime = stepDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += stepDelta;
    }
}
