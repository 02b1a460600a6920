using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI.Layout;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// The character measurer layout uses outside the UI pass (preferred text sizes, the caret). It starts with the
    /// approximate measurer and takes the backend's own the first time a text is drawn; hosts may also set it
    /// at start-up so the first layout already matches the drawing.
    /// </summary>
    public static class TextMeasure
    {
        private static ITextMeasurer current = ApproximateTextMeasurer.Instance;

        public static ITextMeasurer Current
        {
            get => current;
            set => current = value ?? ApproximateTextMeasurer.Instance;
        }

        /// <summary>Switches to another measurer and has every layout of the world placed again with it.</summary>
        internal static void Use(ITextMeasurer measurer, World world)
        {
            if (ReferenceEquals(current, measurer)) return;
            current = measurer;
            LayoutRebuilder.For(world).MarkAllForRebuild();
        }
    }
}
