using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A station of an area's row that opens when its pay spot (<see cref="unlocker"/>) has been paid in full. At level
    /// start every station of the row is placed by its index against the index of the first station not yet open:
    /// the ones before it are open, that one's pay spot takes the saved record, and the ones after it wait hidden.
    /// </summary>
    public class Unlockable : Activable
    {
        /// <summary>The configured start state; the unlock order does not consult it.</summary>
        public enum StartStatus
        {
            startActive = 0,
            startLocked = 1,
            startDisabled = 2,
        }

        public StartStatus startStatus = StartStatus.startDisabled;

        /// <summary>The visual shown when the station is open.</summary>
        public Model? unlockedModel;

        /// <summary>The pay spot that opens this station.</summary>
        public IUnlocker? unlocker;

        /// <summary>The stations this one leads to.</summary>
        public List<Unlockable> nextUnlocks = new();

        /// <summary>This station's place in its area's unlock order.</summary>
        public int index;

        /// <summary>True while the pay spot is not completed (never for a station without one).</summary>
        public bool locked => unlocker != null && !unlocker.IsCompleted;

        /// <summary>
        /// Places the station in the unlock order at level start. <paramref name="remaining"/> is the saved record of
        /// the pay spot being paid now, that of station <paramref name="stationUnlockIndex"/>.
        /// </summary>
        public virtual void Setup(ConsumerData? remaining, int stationUnlockIndex, int index)
        {
            this.index = index;
            var spot = unlocker;
            if (spot != null)
            {
                if (index == stationUnlockIndex && remaining != null)
                {
                    spot.Setup(remaining);
                }
                else
                {
                    // A missing record for the station being paid counts as nothing paid and nothing open.
                    spot.IsCompleted = index < stationUnlockIndex;
                    spot.Setup(index == stationUnlockIndex);
                }
            }
            if (index < stationUnlockIndex && !locked)
            {
                unlockedModel?.Activate(true);
                active = true;
                PrepareSlot();
            }
            else
            {
                active = false;
                unlockedModel?.Deactivate(true);
            }
        }

        /// <summary>Opens the station after its pay spot completes: the model grows in and the station gets ready.</summary>
        public virtual void Unlock()
        {
            active = true;
            unlockedModel?.Activate(false);
            OnUnlock();
            PrepareSlot();
            RecordTutorialStep();
            PlayerDirector.instance?.MarkForSaving();
        }

        /// <summary>What opening means to the station kind; nothing here.</summary>
        public virtual void OnUnlock() { }

        /// <summary>Makes the open station ready to work; nothing here.</summary>
        public virtual void PrepareSlot() { }

        /// <summary>The first station slots of the tutorial each mark their landmark.</summary>
        private static void RecordTutorialStep()
        {
            var gm = GameManager.instance;
            if (gm == null) return;
            FTUE_STEP_NAME next;
            switch (gm.ftueStep)
            {
                case (int)FTUE_STEP_NAME.TakeIceCreams:
                    next = FTUE_STEP_NAME.UnlockIceCreamSlot;
                    break;
                case (int)FTUE_STEP_NAME.UnlockMoneyStation:
                    next = FTUE_STEP_NAME.UnlockMoneySlot;
                    break;
                case (int)FTUE_STEP_NAME.UnlockGemStation:
                    next = FTUE_STEP_NAME.UnlockGemSlot;
                    break;
                default:
                    return;
            }
            PersistentDataObject.instance?.SetFtueStep(next);
            AnalyticsManager.instance?.FtueStepEvent();
        }
    }
}
