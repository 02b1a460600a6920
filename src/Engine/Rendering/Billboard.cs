using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Turns its object to face a camera (the main one unless set): its forward axis runs along the
    /// camera's view, so quads and world-space canvases read the right way round. Upright billboards
    /// only turn about the world's up axis. Applied in late update and again just before drawing, so a
    /// camera that moves late in the frame is still faced.
    /// </summary>
    public sealed class Billboard : Behaviour
    {
        [SerializeField] private Camera? targetCamera;
        [SerializeField] private bool upright;

        public Billboard()
        {
            BindWhileEnabled(() => RenderRegistry.For(GameObject.World).Add(this), () => RenderRegistry.For(GameObject.World).Remove(this));
        }

        /// <summary>The camera to face; null faces <see cref="Camera.Main"/>.</summary>
        public Camera? TargetCamera
        {
            get => targetCamera;
            set => targetCamera = value;
        }

        /// <summary>Keep the object standing: turn about the vertical axis only.</summary>
        public bool Upright
        {
            get => upright;
            set => upright = value;
        }

        protected override void LateUpdate() => Face();

        /// <summary>Faces the target camera now (no effect without one).</summary>
        public void Face()
        {
            var cam = targetCamera ?? Camera.Main;
            if (cam != null) Face(cam);
        }

        public void Face(Camera camera)
        {
            var rot = camera.Transform.Rotation;
            Quaternion want;
            if (upright)
            {
                var f = Vector3.Transform(MathUtil.Forward, rot);
                f.Y = 0f;
                if (f.LengthSquared() < 1e-8f) f = Vector3.Transform(MathUtil.Up, rot) * new Vector3(1f, 0f, 1f);
                if (f.LengthSquared() < 1e-8f) return;
                want = MathUtil.LookRotation(f, MathUtil.Up);
            }
            else
            {
                want = rot;
            }
            var t = Transform;
            var now = t.Rotation;
            // Skip the write (and the transform change it causes) when already facing.
            if (System.MathF.Abs(Quaternion.Dot(now, want)) < 0.99999994f) t.Rotation = want;
        }
    }
}
