using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. The attack is a straight rise over a few milliseconds at least, so no note
/// starts with a click; decay and release fall exponentially, the way struck and plucked things fade, and the
/// release ends 80 dB down, where cutting the note off can no longer be heard.
/// </summary>
internal struct Adsr
{
    public const double MinimumAttack = 0.002;
    private const float Silent = 1e-4f;

    private readonly float attackStep;
    private readonly float decayCoefficient;
    private readonly float sustain;
    private readonly float releaseCoefficient;
    private float level;
    private Stage stage;

    private enum Stage : byte
    {
        Attack,
        Decay,
        Release,
        Done,
    }

    /// <param name="attack">Seconds to full level.</param>
    /// <param name="decay">Seconds for the fall towards <paramref name="sustainLevel"/> to cover 60 dB.</param>
    /// <param name="sustainLevel">Level held while the note is down (0 for percussive sounds).</param>
    /// <param name="release">Seconds from any level to silence (80 dB down) once the note is let go.</param>
    public Adsr(double attack, double decay, float sustainLevel, double release)
    {
        attackStep = (float)(1.0 / (Math.Max(attack, MinimumAttack) * AudioRate.Hz));
        decayCoefficient = (float)Math.Pow(10, -3.0 / (Math.Max(decay, 0.001) * AudioRate.Hz));
        sustain = sustainLevel;
        releaseCoefficient = (float)Math.Pow(10, -4.0 / (Math.Max(release, MinimumAttack) * AudioRate.Hz));
        level = 0;
        stage = Stage.Attack;
    }

    public readonly bool Finished => stage == Stage.Done;

    public readonly float Level => level;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        switch (stage)
        {
            case Stage.Attack:
                level += attackStep;
                if (level >= 1f)
                {
                    level = 1f;
                    stage = Stage.Decay;
                }
                break;
            case Stage.Decay:
                level = sustain + ((level - sustain) * decayCoefficient);
                if (sustain <= 0f && level < Silent)
                {
                    stage = Stage.Done;
                }
                break;
            case Stage.Release:
                level *= releaseCoefficient;
                if (level < Silent)
                {
                    stage = Stage.Done;
                }
                break;
            default:
                level = 0f;
                break;
        }
        return stage == Stage.Done ? 0f : level;
    }

    /// <summary>The note is let go: fall to silence from wherever the level is.</summary>
    public void Release()
    {
        if (stage != Stage.Done)
        {
            stage = Stage.Release;
        }
    }
}
