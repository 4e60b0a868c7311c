namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// A stereo echo whose repeats bounce between the sides (ping-pong) and lose a little treble on every pass, as a
/// tape or a room would, so that they sit behind the dry sound instead of piling up bright on top of it. It runs
/// as a stream: each call carries on from where the last one stopped.
/// </summary>
internal sealed class FeedbackEcho
{
    private readonly float feedback;
    private readonly float[] left;
    private readonly float[] right;
    private OnePole dampLeft;
    private OnePole dampRight;
    private int at;

    public FeedbackEcho(int delayFrames, float feedback, double dampingHz = 4500)
    {
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        left = new float[Math.Max(1, delayFrames)];
        right = new float[left.Length];
        dampLeft = new OnePole(dampingHz);
        dampRight = new OnePole(dampingHz);
    }

    /// <summary>Frames until the repeats have fallen 60 dB: how much room to leave after the last note.</summary>
    public int TailFrames => feedback <= 0f
        ? left.Length
        : (int)(left.Length * (1 + Math.Ceiling(Math.Log(1e-3) / Math.Log(feedback))));

    /// <summary>
    /// Feeds <paramref name="input"/> (interleaved stereo) through the echo and adds the repeats alone, times
    /// <paramref name="wet"/>, into <paramref name="output"/>; with no output the echo only listens, which is how a
    /// loop's own end is fed in before its start is rendered.
    /// </summary>
    public void Run(ReadOnlySpan<float> input, Span<float> output, float wet)
    {
        var frames = input.Length / 2;
        var listening = output.IsEmpty;
        for (var f = 0; f < frames; f++)
        {
            var outLeft = left[at];
            var outRight = right[at];
            // Both sides go in on the left and bounce over to the right and back on each repeat, so that a
            // sound in the middle still echoes from side to side.
            left[at] = (0.5f * (input[f * 2] + input[(f * 2) + 1])) + (feedback * dampRight.LowPass(outRight));
            right[at] = feedback * dampLeft.LowPass(outLeft);
            if (!listening)
            {
                output[f * 2] += outLeft * wet;
                output[(f * 2) + 1] += outRight * wet;
            }
            if (++at == left.Length)
            {
                at = 0;
            }
        }
    }
}
