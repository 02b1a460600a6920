/*
 * Runs a full game and follows each buff from the event that raises it to what the player sees. A
 * meal is started through the chef's record, while the speed burst and the freeze are switched on
 * and off with EventsManager.CastApplyBuff. After each switch the test reads materials and effects
 * on one ice-cream machine, one money machine and a helper, and for the freeze also the overlay on
 * the game panel. The meal stays on throughout, so the buffs are tested on top of it.
 */
using System.Linq;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The three buffs as they show: on the machines, on a helper at work and on the HUD.</summary>
    public sealed class BuffEffectsTests
    {
        [Fact]
        public void TheSpeedBurstTheFreezeAndTheMealReachTheMachinesTheHelpersAndTheHud()
        {
            using var g = new EventsGame();
            var level = g.Director.currentLevel!;
            var helper = level.assistants.Select(a => a.GameObject.GetComponent<Assistant>()!).First(a => a.useSlowValues);
            // The helper is made active and given a frame before any buff is raised, so that it is
            // running when the events arrive.
            helper.GameObject.SetActive(true);
            g.Step(1);
            var p = GameTuning.Parameters;
            var ice = level.GetResourceArea(CoinType.IceCream)!.resourceStations[0];
            var money = level.GetResourceArea(CoinType.Money)!.resourceStations[0];

            // A meal for the money machines is on: the supervisor's buffs still reach every machine.
            g.ChefRecord.currentStation = CoinType.Money;
            g.ChefRecord.InitCooking(g.Now);
            Assert.Same(p.charactersBuffMaterial, money.stationMesh!.SharedMaterial);
            Assert.NotSame(p.charactersBuffMaterial, ice.stationMesh!.SharedMaterial);
            Assert.True(money.buffVFX!.IsPlaying);

            EventsManager.CastApplyBuff(Structs.BuffType.SpeedBurst, true);
            Assert.True(ice.speedBurstVFX!.IsPlaying);
            Assert.True(money.speedBurstVFX!.IsPlaying);
            Assert.True(helper.speedBurstVFX!.IsPlaying);
            EventsManager.CastApplyBuff(Structs.BuffType.SpeedBurst, false);
            // Only emission has to have stopped; particles already released may still be fading.
            Assert.False(ice.speedBurstVFX.IsEmitting);
            Assert.False(helper.speedBurstVFX.IsEmitting);

            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, true);
            Assert.Same(p.charactersFrozenMaterial, ice.stationMesh.SharedMaterial);
            Assert.True(ice.frozenVFX!.IsPlaying);
            Assert.True(helper.LooksFrozen);
            Assert.True(helper.deBuffVFX!.IsPlaying);
            // Steps 0.2 seconds past the fade, so the dissolve has reached its end value when it
            // is compared to three decimals.
            g.Step(PanelGame.FrozenFadeDuration + 0.2);
            Assert.Equal(PanelGame.DissolveShown, MenuDirector.instance!.panelGame!.FrozenDissolve, 3);

            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, false);
            Assert.False(helper.LooksFrozen);
            // The ice-cream machine has no meal, so thawing takes it back to the default material
            // and not to the buff one.
            Assert.Same(p.charactersDefaultMaterial, ice.stationMesh.SharedMaterial);
            g.Step(PanelGame.FrozenFadeDuration + 0.2);
            Assert.Equal(PanelGame.DissolveHidden, MenuDirector.instance!.panelGame!.FrozenDissolve, 3);
        }
    }
}
