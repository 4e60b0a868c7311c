using TumbleTumble.Engine;
using TumbleTumble.Game.BossFight;

namespace TumbleTumble.Game.Tests.BossFight;

public class AttackChoiceTests
{
    /// <summary>
    /// Decisions from a given rhythm counter, M a move and A an attack: the first phase attacks once in three
    /// decisions, the second moves once in three. The attack drawn is the draw made at that very call, because
    /// every call draws, moves included: a boss that drew only for attacks would fall out of step with the generator.
    /// </summary>
    [Theory]
    [InlineData(Boss.State.Phase1, 2, "MAMMAMMAMMAMMAMMAMMAMMAMMAMMAM")]
    [InlineData(Boss.State.Phase2, 1, "AAMAAMAAMAAMAAMAAMAAMAAMAAMAAM")]
    [InlineData(Boss.State.Phase2, 2, "AMAAMAAMAAMAAMAAMAAMAAMAAMAAMA")]
    [InlineData(Boss.State.Phase2, 3, "MAAMAAMAAMAAMAAMAAMAAMAAMAAMAA")]
    public void TheRhythmDrawsOnEveryCallAndAttacksOnlyOnItsBeat(Boss.State phase, int counter, string rhythm)
    {
        using var round = BossRound.Descended().HoldDecisions();
        var boss = round.Boss;
        boss.state_ = phase;
        boss.attacktype = counter;
        var random = round.Game.Engine.Random;
        random.Reseed(77);
        var reference = new GameRandom(77);
        var kinds = phase == Boss.State.Phase1 ? 4 : 6;

        var seen = new HashSet<int>();
        foreach (var beat in rhythm)
        {
            var drawn = reference.Range(1, kinds);
            var choice = boss.ChooseAttackType();
            Assert.Equal(beat == 'A' ? drawn : (int)Boss.AttackType.Move, choice);
            seen.Add(choice);
        }
        Assert.Equal(reference.NextUInt(), random.NextUInt());
        // Seed 77 draws every attack of the phase within these decisions.
        Assert.Equal(phase == Boss.State.Phase1 ? [0, 1, 2, 3] : [0, 1, 2, 3, 4, 5], seen.Order());
    }
}
