using System;
using System.Collections;
using System.Globalization;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Raises the level of one currency's stations. Its pay spot (<see cref="upgradeCost"/>) asks for the price of the
    /// next level; when it is paid (<see cref="OnUpgradeBought"/>, wired to the spot's completion in the level) the
    /// level goes up, a toast and the upgrade sound announce it, the capacities of the area's sink and storage follow,
    /// the hub tells the stations (they play their upgrade effect), and after a short pause the spot comes back with
    /// the price of the level after that. The label reads the level to come (1, 2, 3…) and "MAX" once every
    /// configured upgrade is bought.
    /// <para>
    /// While the spot waits to come back, the record counts it as accepting, so a game closed in that pause shows it
    /// again on the next start; and a record whose spot is completed at a level below the last (the purchase was
    /// stored but the game closed before the level went up) is taken as the purchase it was: the level goes up at
    /// set-up.
    /// </para>
    /// </summary>
    public class StationUpgrader : Activable, IStationLevel
    {
        public const string UpgradeToastTerm = "UpgradeStationToast";
        public const string MaxLabel = "MAX";

        /// <summary>Pause between a purchase and the next level's price.</summary>
        public const float NextCostDelay = 1.5f;

        /// <summary>The currency whose stations it upgrades.</summary>
        public CoinType typeOfStation;

        /// <summary>The pay spot of the next level.</summary>
        public Consumer? upgradeCost;

        /// <summary>The input sink whose capacity follows the level, when the area has one.</summary>
        public Sink? storageSink;

        /// <summary>The station storage whose capacity follows the level, when there is one.</summary>
        public StorageStation? storageStation;

        /// <summary>The level display.</summary>
        public Text? levelLabel;

        /// <summary>Played over the upgrader when an upgrade is bought, when there is one.</summary>
        public ParticleSystem? upgradeVFX;

        /// <summary>Upgrades bought, from 0.</summary>
        public int currentLevel;

        /// <summary>The level's configuration for <see cref="typeOfStation"/>.</summary>
        [NonSerialized] public ResourceConfiguration? resourceConfig;

        private Routine? pendingActivation;

        CoinType IStationLevel.typeOfStation => typeOfStation;

        int IStationLevel.currentLevel => currentLevel;

        /// <summary>The record it was set up from.</summary>
        public StationData? stationData { get; private set; }

        /// <summary>How many upgrades the configuration lists (0 without a configuration).</summary>
        public int UpgradeCount => resourceConfig?.upgrades?.Count ?? 0;

        /// <summary>Every configured upgrade is bought.</summary>
        public bool IsMaxLevel => currentLevel >= UpgradeCount;

        /// <summary>The text of the level label: "MAX", or the level to come as a plain integer.</summary>
        public string LevelText => resourceConfig == null || IsMaxLevel ? MaxLabel : (currentLevel + 1).ToString(CultureInfo.InvariantCulture);

        /// <summary>The price of the next level, or null at the last level.</summary>
        public ResourcePack? NextCost => IsMaxLevel ? null : resourceConfig?.upgrades?[currentLevel]?.upgradeCost;

        /// <summary>Restores the level and the pay spot of the next level from the record.</summary>
        public void Setup(StationData stationData) => Setup(stationData, StationLevels.Config(typeOfStation));

        /// <summary>As <see cref="Setup(StationData)"/>, with the configuration given.</summary>
        public void Setup(StationData stationData, ResourceConfiguration? config)
        {
            ArgumentNullException.ThrowIfNull(stationData);
            CancelPendingActivation();
            this.stationData = stationData;
            resourceConfig = config;
            currentLevel = Math.Clamp(stationData.level, 0, UpgradeCount);
            var spot = upgradeCost;
            if (spot != null)
            {
                var record = ConsumerData.WithPrice(stationData.upgraderConsumer, NextCost);
                if (IsMaxLevel)
                {
                    // Nothing is left to buy, whatever the record asks for.
                    spot.completed = false;
                    spot.remaining = new ResourcePack();
                    spot.Setup(false);
                }
                else if (record.completed)
                {
                    // The purchase was stored, the level that follows from it was not: it counts now.
                    currentLevel++;
                    SetUpNextCost(spot, activeNow: true);
                }
                else
                {
                    spot.Setup(record);
                }
            }
            SetLevelText();
        }

        /// <summary>The upgrade pay spot has been paid: the level goes up (see the class summary).</summary>
        public void OnUpgradeBought()
        {
            ShowToast();
            var sounds = SoundManager.instance;
            sounds?.PlaySfx(sounds.soundBank?.upgradeStation);
            var spot = upgradeCost;
            spot?.Deactivate(true);
            upgradeVFX?.Play();

            currentLevel++;
            if (spot != null && !IsMaxLevel)
            {
                SetUpNextCost(spot, activeNow: false);
                pendingActivation = StartCoroutine(ActivateAfterPause());
                PlayerDirector.instance?.MarkForSaving();
            }
            else
            {
                SaveNow();
            }

            storageSink?.UpdateStorageAmount();
            storageStation?.UpdateStorageAmount();
            SetLevelText();
            EventsManager.CastUpgradeStation(typeOfStation, currentLevel);
        }

        /// <summary>The pay spot of the next level shows with animation and accepts payments; the record is saved at once.</summary>
        public void DoActivate()
        {
            CancelPendingActivation();
            upgradeCost?.Activate(false);
            SaveNow();
        }

        /// <summary>The level label reads <see cref="LevelText"/>.</summary>
        public void SetLevelText()
        {
            if (levelLabel != null) levelLabel.Value = LevelText;
        }

        protected override void OnDisable()
        {
            // A pause cut short by the upgrader switching off leaves the spot counted as accepting: it shows at the next start.
            pendingActivation = null;
        }

        /// <summary>The spot asks for the price of <see cref="currentLevel"/>, not completed; shown at once or held for a delayed activation.</summary>
        private void SetUpNextCost(Consumer spot, bool activeNow)
        {
            var record = ConsumerData.FromCost(NextCost);
            record.completed = false;
            record.active = activeNow;
            spot.Setup(record);
            if (!activeNow) spot.HoldActivation();
        }

        private IEnumerator ActivateAfterPause()
        {
            yield return new WaitForSeconds(NextCostDelay);
            pendingActivation = null;
            DoActivate();
        }

        private void CancelPendingActivation()
        {
            var routine = pendingActivation;
            pendingActivation = null;
            if (routine != null && !routine.IsFinished) StopCoroutine(routine);
        }

        /// <summary>The toast is told, not needed: a panel that cannot be shown is logged and the purchase goes on.</summary>
        private static void ShowToast()
        {
            try
            {
                PanelShowToast.Toast(Localization.Translate(UpgradeToastTerm));
            }
            catch (Exception e)
            {
                Log.Exception(e, "Showing the upgrade toast");
            }
        }

        private static void SaveNow() => PlayerSave.Now("Saving the player data after a station upgrade");
    }
}
