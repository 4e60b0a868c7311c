/*
 * Pins the round table that init_round_data fills, since a new GameRound starts with no rounds.
 * The three lists run side by side by index.
 */
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;


namespace TumbleTumble.Game.Tests.Core;

public class GameRoundTests
{
    [Fact]
    public void TheTableListsTwelveRoundsEndingWithTheBoss()
    {
        var round = new GameRound();
        Assert.Empty(round.kind_of_obstacle_);
        Assert.Equal(0, round.round_order_);
        round.init_round_data();
        Assert.Equal(12, round.kind_of_obstacle_.Count);
        Assert.Equal([SpawnKinds.BigCircle.Id], round.kind_of_obstacle_[0]);
        Assert.Equal([SpawnKinds.BigCircle.Id, SpawnKinds.SmallCircle.Id, SpawnKinds.Triangle.Id, SpawnKinds.Star.Id, SpawnKinds.Firework.Id], round.kind_of_obstacle_[10]);
        Assert.Equal([SpawnKinds.Boss.Id], round.kind_of_obstacle_[11]);
        // Index 10 is the eleventh round, with five kinds, 6 here and 20 below; the boss at index
        // 11 has 1000 and 10.
        Assert.Equal([6f, 4f, 6f, 3.75f, 5f, 1.5f, 6f, 3.6f, 1f, 4.4f, 6f, 1000f], round.obstacle_increase_time_);
        Assert.Equal([12f, 12f, 12f, 15f, 15f, 15f, 18f, 18f, 18f, 20f, 20f, 10f], round.next_round_time_);
    }
}
