using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>Once, at the start: night and fog shorten how far it sees, rain how far it hears (a clear day changes neither).</summary>
    private void SenseTheWeather()
    {
        var conditions = HuntWeather.Of(World);
        var sight = ConditionRules.Sight(conditions);
        attackRange *= sight;
        attackRangeAmt *= sight;
        listenRange *= ConditionRules.Hearing(conditions);
    }
}
