using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A text line seen by the recording backend: where its characters sit in the frame's character record.</summary>
    public readonly struct RecordedText
    {
        public RecordedText(Font font, int firstChar, int length, in Matrix4x4 transform, float fontSize, Color color, Camera? worldCamera = null, int clipDepth = 0, ScissorRect clip = default)
        {
            Font = font;
            FirstChar = firstChar;
            Length = length;
            Transform = transform;
            FontSize = fontSize;
            Color = color;
            WorldCamera = worldCamera;
            ClipDepth = clipDepth;
            Clip = clip;
        }

        public Font Font { get; }

        public int FirstChar { get; }

        public int Length { get; }

        /// <summary>Text space to screen pixels, or to world space for world-space UI.</summary>
        public Matrix4x4 Transform { get; }

        public float FontSize { get; }

        public Color Color { get; }

        /// <summary>The camera pass it was drawn in as world-space UI; null for the screen overlay.</summary>
        public Camera? WorldCamera { get; }

        public bool InWorld => WorldCamera != null;

        /// <summary>How many clip rectangles were pushed when it was drawn.</summary>
        public int ClipDepth { get; }

        /// <summary>The clip rectangle in force when it was drawn; only meaningful when <see cref="ClipDepth"/> &gt; 0.</summary>
        public ScissorRect Clip { get; }
    }
}
