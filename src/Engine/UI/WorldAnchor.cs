using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Keeps a screen-canvas element over a point of the 3D world: the target's position plus an offset (or a fixed
    /// point), seen through the main camera, with an extra offset in canvas units. It moves after every late update,
    /// so it follows the camera of the same frame. Behind the camera the element is moved off the screen (and is
    /// not hit either); <see cref="IsOnScreen"/> says which.
    /// </summary>
    public sealed class WorldAnchor : Behaviour
    {
        private static readonly Vector3 Away = new(-100000f, -100000f, 0f);

        [SerializeField] private Transform? target;
        [SerializeField] private Vector3 worldOffset;
        [SerializeField] private Vector3 worldPoint;
        [SerializeField] private Vector2 screenOffset;
        [SerializeField] private Camera? viewCamera;

        public WorldAnchor()
        {
            BindWhileEnabled(() => WorldAnchors.For(GameObject.World).Add(this), () => WorldAnchors.For(GameObject.World).Remove(this));
        }

        /// <summary>The object followed; null uses <see cref="WorldPoint"/>.</summary>
        public Transform? Target
        {
            get => target;
            set => target = value;
        }

        /// <summary>Added to the target's position, in world units (a label above a head).</summary>
        public Vector3 WorldOffset
        {
            get => worldOffset;
            set => worldOffset = value;
        }

        public Vector3 WorldPoint
        {
            get => worldPoint;
            set => worldPoint = value;
        }

        /// <summary>Added on the screen, in canvas units.</summary>
        public Vector2 ScreenOffset
        {
            get => screenOffset;
            set => screenOffset = value;
        }

        /// <summary>The camera looked through; null uses the main camera.</summary>
        public Camera? ViewCamera
        {
            get => viewCamera;
            set => viewCamera = value;
        }

        public bool IsOnScreen { get; private set; }

        /// <summary>Places the element now (the engine does it after every late update).</summary>
        public void Place()
        {
            if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
            var cam = viewCamera != null && viewCamera.IsActiveAndEnabled ? viewCamera : Camera.Main;
            if (cam == null) return;
            var point = target != null && !target.IsDestroyed ? target.Position + worldOffset : worldPoint;
            var screen = cam.WorldToScreenPoint(point);
            float z = rt.LocalPosition.Z;
            if (!(screen.Z > 0f) || !UiSpace.ScreenToLocal(parent, new Vector2(screen.X, screen.Y), out var local))
            {
                IsOnScreen = false;
                rt.LocalPosition = new Vector3(Away.X, Away.Y, z);
                return;
            }
            IsOnScreen = true;
            // The parent's local units are its children's position units: the element's pivot goes there.
            var p = new Vector3(local.X + screenOffset.X, local.Y + screenOffset.Y, z);
            if (rt.LocalPosition != p) rt.LocalPosition = p;
        }
    }
}
