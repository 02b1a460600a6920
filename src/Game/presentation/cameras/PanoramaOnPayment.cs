using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// Flies the panoramic tour when the player pays the last item of a pay spot (a spot completed any other
    /// way, such as the debug panel opening everything, gets no tour).
    /// </summary>
    public class PanoramaOnPayment : Behaviour
    {
        public Consumer? paySpot;

        public CameraForPanoramic? panoramic;

        private readonly Action<Consumer, CoinType> onPaid;
        private readonly Action<Consumer> onCompleted;
        private int paidFrame = -1;

        public PanoramaOnPayment()
        {
            onPaid = (_, _) => paidFrame = Time.FrameCount;
            onCompleted = OnCompleted;
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        private void Subscribe()
        {
            if (paySpot == null || paySpot.IsDestroyed) return;
            paySpot.Paid += onPaid;
            paySpot.Completed += onCompleted;
        }

        private void Unsubscribe()
        {
            if (paySpot == null) return;
            paySpot.Paid -= onPaid;
            paySpot.Completed -= onCompleted;
        }

        private void OnCompleted(Consumer spot)
        {
            if (paidFrame != Time.FrameCount) return;
            if (panoramic != null && !panoramic.IsDestroyed) panoramic.DoPanoramic();
        }
    }
}
