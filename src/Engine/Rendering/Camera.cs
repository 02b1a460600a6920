using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Looks along its object's forward axis. Cameras draw in ascending <see cref="Depth"/>; each draws
    /// the renderers whose layer is in its <see cref="CullingMask"/>. Screen points are pixels with the
    /// origin at the bottom-left, y up. With a <see cref="TargetTexture"/> the camera draws into that
    /// picture (before the cameras that draw to the screen) and its pixel size is the texture's.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        public const string MainCameraTag = "MainCamera";

        [SerializeField] private bool orthographic;
        [SerializeField] private float fieldOfView = 60f;
        [SerializeField] private float nearClipPlane = 0.3f;
        [SerializeField] private float farClipPlane = 1000f;
        [SerializeField] private float orthographicSize = 5f;
        [SerializeField] private Color backgroundColor = new(0.62f, 0.8f, 0.92f);
        [SerializeField] private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
        [SerializeField] private float depth;
        [SerializeField] private int cullingMask = -1;
        [SerializeField] private RenderTexture? targetTexture;
        [SerializeField] private Material? postProcess;

        private Matrix4x4? fixedCullingMatrix;
        private Matrix4x4? cullingProjection;

        public Camera()
        {
            BindWhileEnabled(() => RenderRegistry.For(GameObject.World).Add(this), () => RenderRegistry.For(GameObject.World).Remove(this));
        }

        public bool Orthographic
        {
            get => orthographic;
            set => orthographic = value;
        }

        /// <summary>Vertical field of view in degrees (perspective).</summary>
        public float FieldOfView
        {
            get => fieldOfView;
            set => fieldOfView = Math.Clamp(value, 1e-3f, 179f);
        }

        public float NearClipPlane
        {
            get => nearClipPlane;
            set => nearClipPlane = value;
        }

        public float FarClipPlane
        {
            get => farClipPlane;
            set => farClipPlane = value;
        }

        /// <summary>Half the view height in world units (orthographic).</summary>
        public float OrthographicSize
        {
            get => orthographicSize;
            set => orthographicSize = value;
        }

        public Color BackgroundColor
        {
            get => backgroundColor;
            set => backgroundColor = value;
        }

        public CameraClearFlags ClearFlags
        {
            get => clearFlags;
            set => clearFlags = value;
        }

        /// <summary>Draw order among cameras: lower first.</summary>
        public float Depth
        {
            get => depth;
            set => depth = value;
        }

        /// <summary>Bit i set: objects on layer i are drawn.</summary>
        public int CullingMask
        {
            get => cullingMask;
            set => cullingMask = value;
        }

        /// <summary>Where the camera draws: null for the screen.</summary>
        public RenderTexture? TargetTexture
        {
            get => targetTexture;
            set => targetTexture = value;
        }

        /// <summary>
        /// A full-screen material the camera's picture passes through on its way to the screen or to
        /// <see cref="TargetTexture"/> (an anti-aliasing pass, a blur); null draws straight. Backends give its
        /// shader the picture as "texture0" and the size of one pixel in uv units as "texelSize". Backends
        /// skip it while <see cref="RenderSettings.PostProcessing"/> is off.
        /// </summary>
        public Material? PostProcess
        {
            get => postProcess;
            set => postProcess = value;
        }

        public int PixelWidth => targetTexture != null ? targetTexture.Width : Math.Max(1, Screen.Width);

        public int PixelHeight => targetTexture != null ? targetTexture.Height : Math.Max(1, Screen.Height);

        public float Aspect => PixelWidth / (float)PixelHeight;

        /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
        public static Camera? Main
        {
            get
            {
                if (!World.HasCurrent) return null;
                var cams = RenderRegistry.For(World.Current).cameras;
                for (int i = 0; i < cams.Count; i++)
                {
                    if (cams[i].GameObject.Tag == MainCameraTag) return cams[i];
                }
                return null;
            }
        }

        public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

        /// <summary>World space to eye space, mirrored into the right-handed convention (see <see cref="ViewMath"/>).</summary>
        public Matrix4x4 WorldToCameraMatrix => ViewMath.WorldToEye(Transform.Position, Transform.Rotation);

        /// <summary>Eye space to clip space for the current screen aspect.</summary>
        public Matrix4x4 ProjectionMatrix => orthographic
            ? ViewMath.Orthographic(orthographicSize, Aspect, nearClipPlane, farClipPlane)
            : ViewMath.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

        /// <summary>
        /// World space to the clip space renderers are culled against: by default the view times the
        /// projection, following the camera. Setting it fixes the matrix as given (it no longer follows
        /// the camera) until <see cref="ResetCullingMatrix"/>.
        /// </summary>
        public Matrix4x4 CullingMatrix
        {
            get
            {
                if (fixedCullingMatrix.HasValue) return fixedCullingMatrix.Value;
                return WorldToCameraMatrix * (cullingProjection ?? ProjectionMatrix);
            }
            set => fixedCullingMatrix = value;
        }

        /// <summary>
        /// Culls with this projection instead of the drawing one, still following the camera (a wide box
        /// keeps geometry that shaders bend into view from being culled).
        /// </summary>
        public void SetCullingProjection(in Matrix4x4 projection)
        {
            cullingProjection = projection;
            fixedCullingMatrix = null;
        }

        /// <summary>Culls with the camera's own view and projection again.</summary>
        public void ResetCullingMatrix()
        {
            fixedCullingMatrix = null;
            cullingProjection = null;
        }

        /// <summary>Pixels (x, y from the bottom-left) and, in z, the distance in front of the camera.</summary>
        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            var v = WorldToViewportPoint(world);
            return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
        }

        /// <summary>0..1 across the view (x, y from the bottom-left) and the distance in front in z.</summary>
        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            var eye = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
            var clip = Vector4.Transform(eye, ProjectionMatrix);
            float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
            return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -eye.Z);
        }

        /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
        public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
        {
            Matrix4x4.Invert(WorldToCameraMatrix * ProjectionMatrix, out var inverse);
            float x = screen.X / PixelWidth * 2f - 1f;
            float y = screen.Y / PixelHeight * 2f - 1f;
            var near = Unproject(new Vector4(x, y, -1f, 1f), inverse);
            var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
            origin = near;
            var d = far - near;
            direction = d.LengthSquared() > 1e-20f ? Vector3.Normalize(d) : Transform.Forward;
        }

        /// <summary>The world point at a screen pixel (bottom-left origin) and a distance <c>z</c> in front of the camera.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 screen)
        {
            ScreenPointToRay(new Vector2(screen.X, screen.Y), out var origin, out var dir);
            var forward = Transform.Forward;
            float along = Vector3.Dot(dir, forward);
            var camPos = Transform.Position;
            float originDepth = Vector3.Dot(origin - camPos, forward);
            if (MathF.Abs(along) < 1e-9f) return origin;
            return origin + dir * ((screen.Z - originDepth) / along);
        }

        private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
        {
            var p = Vector4.Transform(ndc, inverse);
            return new Vector3(p.X, p.Y, p.Z) / (MathF.Abs(p.W) < 1e-12f ? 1e-12f : p.W);
        }
    }
}
