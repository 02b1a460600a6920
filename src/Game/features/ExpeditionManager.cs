using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Hud;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The expeditions of the current level: the garage door, one delivery van per currency (indexed by the currency)
    /// and the alarm that plays while a load waits. At set-up a trip that ended while the game was closed is marked
    /// waiting (the alarm plays and the claim page opens, without the van's drive back); a running trip sends its van
    /// away and shows the countdown. While a trip runs, each frame writes the time left into the HUD countdown and,
    /// at zero, brings the van back, plays the alarm and opens the claim page.
    /// </summary>
    public class ExpeditionManager : Behaviour
    {
        /// <summary>Seconds between the door opening and a van starting its drive.</summary>
        public const float VanDelay = 2.5f;

        public GarageDoor? garageDoor;

        /// <summary>One van per currency, indexed by the currency's value.</summary>
        public List<DeliveryVan> deliveryVans = new();

        /// <summary>Plays while a load waits to be claimed.</summary>
        public ParticleSystem? alarmVFX;

        /// <summary>Set at the end of <see cref="Setup"/>; the per-frame check runs only after it.</summary>
        [NonSerialized] public bool ready;

        [NonSerialized] private readonly Action closeDoor;

        public ExpeditionManager()
        {
            closeDoor = CloseDoor;
            BindWhileEnabled(() => EventsManager.OnUpdate += Tick, () => EventsManager.OnUpdate -= Tick);
        }

        /// <summary>The current level's expedition record, or null without a player record.</summary>
        public static ExpeditionData? Current
        {
            get
            {
                var player = PlayerDirector.instance;
                if (player == null || player.IsDestroyed) return null;
                if (player.currentLevel < 0 || player.currentLevel >= player.expeditions.Count) return null;
                return player.currentExpedition;
            }
        }

        /// <summary>Called by the game director at every level set-up.</summary>
        public void Setup()
        {
            ready = false;
            var data = Current;
            data?.CheckOfflineCompleted();
            if (data == null || !data.expeditionInProgress || data.waitingClaim)
            {
                Chrono?.Hide();
                if (data != null && data.waitingClaim)
                {
                    PlayAlarm(true);
                    PanelExpedition.instance.Show(0f, null);
                }
                else
                {
                    PlayAlarm(false);
                }
            }
            else
            {
                Chrono?.Show();
                PlayAlarm(false);
                GoAwayVans();
            }
            ready = true;
        }

        /// <summary>Starts a trip for <paramref name="coinType"/> (its van leaves once the shortening page is answered).</summary>
        public void InitExpedition(CoinType coinType)
        {
            Current?.InitExpedition(coinType);
            PlayAlarm(false);
        }

        /// <summary>The running trip was shortened by a video: recorded, and the notification moves to the new end.</summary>
        public void SetReduceTime()
        {
            Current?.SetReduceTime();
            ExpeditionNotification(true);
        }

        public void ExpeditionNotification(bool active) => Current?.ExpeditionNotification(active);

        /// <summary>Claims the waiting load (multiplied when <paramref name="multiply"/>); returns the amount given.</summary>
        public int ClaimReward(bool multiply)
        {
            var data = Current;
            if (data == null) return 0;
            PlayAlarm(false);
            return data.ClaimReward(multiply);
        }

        /// <summary>Sends the running trip's van away.</summary>
        public void GoAwayVans()
        {
            var data = Current;
            if (data != null) GoAwayVans((int)data.expeditionResource);
        }

        /// <summary>Opens the door and sends van <paramref name="vanIndex"/> away; the door closes when the van has gone.</summary>
        public void GoAwayVans(int vanIndex)
        {
            var van = Van(vanIndex);
            if (van == null) return;
            garageDoor?.OpenDoor();
            van.GoAway(VanDelay, closeDoor);
        }

        /// <summary>Opens the door and brings the trip's van back; the door closes when it has arrived (at once for a parked van).</summary>
        public void ComeBackVans()
        {
            var data = Current;
            var van = data != null ? Van((int)data.expeditionResource) : null;
            if (van == null) return;
            garageDoor?.OpenDoor();
            van.ComeBack(VanDelay, closeDoor);
        }

        /// <summary>The van of currency index <paramref name="vanIndex"/>, or null.</summary>
        public DeliveryVan? Van(int vanIndex) =>
            vanIndex >= 0 && vanIndex < deliveryVans.Count && IsAlive(deliveryVans[vanIndex]) ? deliveryVans[vanIndex] : null;

        private static PanelChrono? Chrono => TimeController.CachedOrNull?.ChronoExpedition ?? MenuDirector.instance?.panelGame?.chronoExpedition;

        private void Tick()
        {
            if (!ready) return;
            var data = Current;
            if (data == null || !data.expeditionInProgress || data.waitingClaim) return;
            var left = data.leftTime;
            Chrono?.SetTime(left);
            if (left > TimeSpan.Zero) return;
            data.SetWaitingClaim();
            ComeBackVans();
            Chrono?.Hide();
            PanelExpedition.instance.Show(0f, null);
            PlayAlarm(true);
        }

        private void CloseDoor() => garageDoor?.CloseDoor();

        private void PlayAlarm(bool play)
        {
            if (alarmVFX == null) return;
            if (play) alarmVFX.Play();
            else alarmVFX.Stop();
        }
    }
}
