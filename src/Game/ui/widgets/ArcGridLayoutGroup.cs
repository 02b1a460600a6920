using System;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Layout;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// A grid whose cells bend onto an arc, like a hand of cards: with two or more children each one turns by
    /// its angle on the fan (<see cref="anglePerChild"/> degrees apart, centred on upright) and slides in and
    /// down along the arc. A single child sits exactly as in a plain grid.
    /// </summary>
    public class ArcGridLayoutGroup : GridLayoutGroup
    {
        /// <summary>Degrees between neighbouring children on the fan.</summary>
        public float anglePerChild = 5f;

        protected override void SetCellsAlongAxis(int axis)
        {
            base.SetCellsAlongAxis(axis);
            if (axis != 1) return;
            var children = RectChildren;
            int n = children.Count;
            if (n < 2)
            {
                for (int i = 0; i < n; i++) SetRoll(children[i], 0f);
                return;
            }
            float c = Transform.ChildCount;
            var cell = CellSize;
            var gap = Spacing;
            float half = anglePerChild * n / 2f;
            for (int t = 0; t < n; t++)
            {
                var child = children[t];
                float theta = 2f * half * t / (n - 1) - half;
                float rad = theta * MathF.PI / 180f;
                float sin = MathF.Sin(rad);
                SetRoll(child, -theta);
                // Positions as the grid placed them: x from the left edge, y downwards from the top edge.
                var size = child.SizeDelta;
                var pos = child.AnchoredPosition;
                float left = pos.X - size.X * child.Pivot.X;
                float top = -pos.Y - size.Y * (1f - child.Pivot.Y);
                left -= sin * c / 2f * (cell.X + gap.X);
                top += sin * sin * c / 2f * (cell.Y + gap.Y);
                SetChildAlongAxis(child, 0, left, cell.X);
                SetChildAlongAxis(child, 1, top, cell.Y);
            }
        }

        /// <summary>Maps <paramref name="value"/> linearly from the range from1..to1 onto from2..to2.</summary>
        public static float Remap(float value, float from1, float to1, float from2, float to2) =>
            (value - from1) / (to1 - from1) * (to2 - from2) + from2;

        private static void SetRoll(RectTransform child, float degrees)
        {
            var e = child.LocalEulerAngles;
            if (e.Z == degrees && e.X == 0f && e.Y == 0f) return;
            child.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, degrees);
        }
    }
}
