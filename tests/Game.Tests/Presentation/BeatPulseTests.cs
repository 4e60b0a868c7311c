/*
 * Checks that the glow on the top wall's edge pulses in time with the music, by recording its
 * alpha frame by frame over two beats. The tempo is looked up by the name of the track playing, so
 * the test follows whichever track the stage starts.
 */
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Presentation;

public class BeatPulseTests
{
    [Fact]
    public void TheWallsGlowFlaresOnTheBeatOfTheTrackPlaying()
    {
        using var game = new GameHarness(stage: 3, invulnerable: true).Load(SceneNames.Play);
        Assert.True(game.StepUntil(() => game.Manager.state_ == GameManagerLogic.State.Playing, 600));
        var track = SoundManager.instance!.Bgm!.Clip!;
        var bpm = SoundLibrary.BeatsPerMinute(track.Name);
        Assert.InRange(bpm, 60, 200);
        var edge = game.Engine.Find("TopWall")!.FindChild("Edge")!.GetComponent<SpriteRenderer>()!;

        // Over two beats the glow flares twice, each time a beat apart, and sinks in between.
        var framesPerBeat = 60.0 * 60 / bpm;
        var alphas = new List<float>();
        // At 120 beats a minute a beat takes 30 frames, and the loop records 62.
        for (var i = 0; i < (int)(2 * framesPerBeat) + 2; i++)
        {
            game.Step();
            alphas.Add(edge.Tint.A);
        }
        Assert.InRange(alphas.Max() - alphas.Min(), 0.25f, 0.4f);
        // A flare is a jump of more than 0.1 from one frame to the next; the sinking in between
        // only lowers the alpha.
        var flares = Enumerable.Range(1, alphas.Count - 1).Where(i => alphas[i] > alphas[i - 1] + 0.1f).ToList();
        Assert.Equal(2, flares.Count);
        Assert.InRange(flares[1] - flares[0], framesPerBeat - 1.5, framesPerBeat + 1.5);
    }
}
