using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The supervisor visit's production factor, read from the saved visit record at every read: while a visit of the
    /// speed burst runs, <c>visitSpeedBurstFactor</c>; of the freeze, <c>visitFailFactor</c>; otherwise 1. It holds no
    /// state of its own, so it also holds after the game was closed during a visit.
    /// </summary>
    public sealed class VisitProductionFactor : IProductionFactor
    {
        public static readonly VisitProductionFactor Shared = new();

        public float FactorFor(CoinType coinType) => FactorOf(PlayerDirector.instance?.supervisorData, SaveClock.UtcNow);

        public static float FactorOf(SupervisorData? data, System.DateTime now)
        {
            if (data == null || !data.IsVisiting(now)) return 1f;
            var p = GameTuning.Parameters;
            return data.Prize switch
            {
                RoulettePrizesInfo.PrizeTypes.SpeedBurst => p.visitSpeedBurstFactor,
                RoulettePrizesInfo.PrizeTypes.Fail => p.visitFailFactor,
                _ => 1f,
            };
        }
    }
}
