using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Tests.Bots;

/// <summary>
/// The player bots play wave 1 of the fern forest through the game's loop as people of their
/// skill would; their rates over many seeds are the bench's figures. Here: they keep to their
/// human limits, and the hunt's two ends can each be reached by them.
/// </summary>
public class PlayerBotTests
{
    [Theory]
    [InlineData("novice", 1)]
    [InlineData("first_timer", 2)]
    public void A_bot_clears_wave_1_on_Easy_within_its_human_limits(string name, int seed)
    {
        var profile = BotProfile.All.Single(p => p.Name == name);
        var result = BotHunt.Play(profile, Difficulty.Easy, seed, out var bot);
        Assert.True(result.Won, $"{name}: {result}");
        Assert.True(bot.LargestTurn <= profile.TurnRate * BotHunt.FrameTime + 1e-3f, $"turned {bot.LargestTurn:F2}° in one frame");
        Assert.True(bot.FirstShot - bot.FirstSight >= profile.ReactionSeconds - 1e-3f,
            $"first shot {bot.FirstShot - bot.FirstSight:F2} s after first sight");
        // It fires only where the crosshair says an animal is, and the crosshair tells the truth.
        Assert.Equal(0, result.ShotsOffAnimals);
        Assert.False(result.CompanionTurned);
    }

    [Fact]
    public void A_player_who_never_fires_is_hunted_down_on_Normal()
    {
        var result = BotHunt.Play(BotProfile.Passive, Difficulty.Normal, 3, out var bot);
        Assert.True(result.Lost, result.ToString());
        Assert.Equal(0, bot.Shots);
    }
}
