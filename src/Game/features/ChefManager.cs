using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// Runs the chef's meal buff: while the record says the chef cooks, the HUD's chef countdown shows the time left, and
    /// when it is over the buff ends (its end raised, the record saved, the countdown and the chef's station hidden).
    /// While enabled it is the stations' view of the chef (<see cref="ProductionFactors.Chef"/>), read from the saved
    /// record at every read, so a buff also speeds the stations up after the game was closed and opened again.
    /// </summary>
    public class ChefManager : Behaviour, IChefState
    {
        public ChefManager()
        {
            BindWhileEnabled(OnEnabledHook, OnDisabledHook);
        }

        private static ChefData? Record => PlayerDirector.instance?.chefData;

        /// <summary>The HUD's chef countdown (the timer controller's, else the HUD's own).</summary>
        public static PanelChrono? Countdown => TimeController.CachedOrNull?.ChronoChef ?? MenuDirector.instance?.panelGame?.chronoChef;

        public bool IsCooking
        {
            get
            {
                var data = Record;
                return data != null && data.IsBuffRunning(SaveClock.UtcNow);
            }
        }

        public CoinType CurrentStation => Record?.currentStation ?? CoinType.IceCream;

        /// <summary>
        /// At every level set-up: a chef left standing at the pot by an earlier set-up goes back inside, so it can be
        /// called again; a buff still running shows on its stations again.
        /// </summary>
        public void Setup()
        {
            var chef = GameDirector.instance?.chef;
            if (chef != null && !chef.IsDestroyed && chef.GameObject.ActiveSelf) chef.PutAway();
            var data = Record;
            if (data != null && data.IsBuffRunning(SaveClock.UtcNow)) EventsManager.CastApplyBuff(Structs.BuffType.Nixobonus, true);
        }

        /// <summary>The buff (or the offer) is over: the record ends it and is saved; the countdown and the station go.</summary>
        public void EndCooking()
        {
            Record?.EndCooking();
            PlayerDirector.instance?.SavePlayer(true);
            Countdown?.Hide();
            GameDirector.instance?.activateChefMenu?.Hide();
        }

        private void OnEnabledHook()
        {
            EventsManager.OnUpdate += OnUpdateFrame;
            ProductionFactors.Chef = this;
        }

        private void OnDisabledHook()
        {
            EventsManager.OnUpdate -= OnUpdateFrame;
            if (ReferenceEquals(ProductionFactors.Chef, this)) ProductionFactors.Chef = null;
        }

        private void OnUpdateFrame()
        {
            var data = Record;
            if (data == null || !data.isCooking) return;
            var left = data.GetLeftTime(SaveClock.UtcNow);
            Countdown?.SetTime(left);
            if (left <= TimeSpan.Zero) EndCooking();
        }
    }
}
