using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Events
{
    /// <summary>One graphic under a screen point: what was hit, on which canvas, and how high it lies.</summary>
    public readonly struct RaycastResult
    {
        public RaycastResult(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
        {
            Graphic = graphic;
            Canvas = canvas;
            Depth = depth;
            ScreenPosition = screenPosition;
        }

        /// <summary>The graphic hit; null for "nothing".</summary>
        public Graphic? Graphic { get; }

        public GameObject? GameObject => Graphic?.GameObject;

        /// <summary>The root canvas the graphic is drawn by.</summary>
        public Canvas? Canvas { get; }

        /// <summary>Draw position within its canvas: a higher depth draws later (on top).</summary>
        public int Depth { get; }

        /// <summary>The point tested, in screen pixels from the bottom-left.</summary>
        public Vector2 ScreenPosition { get; }

        public bool IsValid => Graphic != null;
    }
}
