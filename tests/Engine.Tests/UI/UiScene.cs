/*
 * Builds the canvas and the rect elements that the UI tests hang their components on. Canvas must
 * come first, as it sets the shared screen size and supplies the root that elements are parented
 * to.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>Builds screen canvases and rect elements for UI tests.</summary>
    internal static class UiScene
    {
        public static RectTransform Canvas(int screenWidth, int screenHeight, float match = 0f)
        {
            // Screen size is global and outlives the test; UiHarness sets its own default again on
            // Dispose.
            Screen.SetSize(screenWidth, screenHeight);
            // Creating the object with a RectTransform is what makes the cast on return valid.
            var go = new GameObject("Canvas", typeof(RectTransform));
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = match;
            go.AddComponent<Canvas>().UpdateLayout(screenWidth, screenHeight);
            return (RectTransform)go.Transform;
        }

        public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
            Vector2 anchoredPosition, Vector2 sizeDelta)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.Transform;
            // Parented first, without keeping the world position, so the anchors and offsets set
            // next are relative to this parent.
            rt.SetParent(parent, false);
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = anchoredPosition;
            rt.SizeDelta = sizeDelta;
            return rt;
        }

        public static RectTransform Centered(string name, Transform parent, float width, float height) =>
            Element(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
    }
}
