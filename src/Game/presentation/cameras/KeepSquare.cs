/*
 * Checks the rectangle at each update event while enabled, with the width alone deciding the size.
 */
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>Keeps its rectangle square: every frame its height becomes its width.</summary>
    public class KeepSquare : Behaviour
    {
        public KeepSquare()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        public void OnUpdate()
        {
            if (Transform is not RectTransform rect) return;
            var size = rect.Size;
            // Axis 1 is vertical: 200 by 120 becomes 200 by 200, and a square one is left
            // unwritten.
            if (size.Y != size.X) rect.SetSizeWithCurrentAnchors(1, size.X);
        }
    }
}
