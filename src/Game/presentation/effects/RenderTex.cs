using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>
    /// The floor camera: it looks straight down on the floor (the object tagged "Grid"), frames it exactly and
    /// draws it into a render texture that the level's shaders sample, told where the floor lies by the global
    /// "_RenderTex_ST" (width, depth, centre x, centre z, in world units) and the camera's projection in
    /// "_CameraMatrix". The floor hardly changes, so the picture is redrawn every <see cref="refreshInterval"/>
    /// seconds rather than every frame (0: every frame).
    /// </summary>
    public class RenderTex : Behaviour
    {
        public const string GridTag = "Grid";
        public const string PlacementName = "_RenderTex_ST";
        public const string MatrixName = "_CameraMatrix";

        /// <summary>The floor's renderer; found by its tag when not set.</summary>
        public MeshRenderer? floor;

        /// <summary>Pixels of the picture's longer side.</summary>
        public int textureSize = 4096;

        /// <summary>Seconds between redraws; 0 redraws every frame.</summary>
        public float refreshInterval;

        [NonSerialized] public RenderTexture? renderTexture;
        [NonSerialized] public Vector3 center;
        [NonSerialized] public float sizeX;
        [NonSerialized] public float sizeY;
        [NonSerialized] public float maxSize;
        [NonSerialized] public Camera? cam;
        [NonSerialized] public Matrix4x4 projection;

        private float lastDraw = float.NegativeInfinity;

        public RenderTex()
        {
            BindWhileEnabled(() => EventsManager.OnLateUpdate += OnLateUpdate, () => EventsManager.OnLateUpdate -= OnLateUpdate);
        }

        protected override void Start() => Setup();

        /// <summary>Frames the floor and makes the picture; a floor without width or depth is reported and leaves the camera off.</summary>
        public void Setup()
        {
            cam ??= GetComponent<Camera>();
            floor ??= FindFloor();
            if (cam == null || floor == null)
            {
                Log.Error("RenderTex on '" + Name + "': " + (cam == null ? "no camera" : "no floor renderer tagged '" + GridTag + "'") + "; the floor picture is left out.");
                Enabled = false;
                return;
            }
            var bounds = floor.Bounds;
            sizeX = bounds.Size.X;
            sizeY = bounds.Size.Z;
            center = bounds.Center;
            if (!(sizeX > 1e-3f) || !(sizeY > 1e-3f) || !float.IsFinite(sizeX) || !float.IsFinite(sizeY))
            {
                Log.Error("RenderTex on '" + Name + "': the floor '" + floor.Name + "' has no width or depth; the floor picture is left out.");
                cam.Enabled = false;
                Enabled = false;
                return;
            }
            var p = Transform.Position;
            Transform.Position = new Vector3(center.X, p.Y, center.Z);

            maxSize = MathF.Max(sizeX, sizeY);
            cam.Orthographic = true;
            cam.OrthographicSize = sizeY / 2f;
            float scale = Math.Clamp(textureSize, 16, 8192) / maxSize;
            sizeX *= scale;
            sizeY *= scale;
            OrvanelUtils.Log("sizex= " + sizeX.ToString(CultureInfo.InvariantCulture));
            OrvanelUtils.Log("sizeY= " + sizeY.ToString(CultureInfo.InvariantCulture));

            int w = Math.Clamp((int)MathF.Ceiling(sizeX), 1, 8192), h = Math.Clamp((int)MathF.Ceiling(sizeY), 1, 8192);
            renderTexture?.Release();
            renderTexture = new RenderTexture("FloorPicture", w, h, 16);
            cam.TargetTexture = renderTexture;
            projection = cam.ProjectionMatrix;

            sizeX = sizeX / sizeY * cam.OrthographicSize * 2f;
            sizeY = cam.OrthographicSize * 2f;
            ShaderGlobals.SetVector(PlacementName, new Vector4(sizeX, sizeY, center.X, center.Z));
            ShaderGlobals.SetMatrix(MatrixName, projection);
            lastDraw = float.NegativeInfinity;
        }

        /// <summary>Switches the camera on for the frames it should draw in.</summary>
        public void OnLateUpdate()
        {
            if (cam == null || cam.IsDestroyed || renderTexture == null) return;
            float now = Time.UnscaledNow;
            bool draw = refreshInterval <= 0f || now - lastDraw >= refreshInterval;
            if (draw) lastDraw = now;
            if (cam.Enabled != draw) cam.Enabled = draw;
        }

        /// <summary>Switched off, the camera stops drawing and the shaders stop sampling its picture.</summary>
        protected override void OnDisable()
        {
            if (cam != null && !cam.IsDestroyed) cam.Enabled = false;
            if (renderTexture != null) ShaderGlobals.SetVector(PlacementName, Vector4.Zero);
        }

        /// <summary>Switched back on after a set-up, the shaders sample the picture again and it is drawn afresh.</summary>
        protected override void OnEnable()
        {
            if (renderTexture == null) return;
            ShaderGlobals.SetVector(PlacementName, new Vector4(sizeX, sizeY, center.X, center.Z));
            lastDraw = float.NegativeInfinity;
        }

        protected override void OnDestroy()
        {
            renderTexture?.Release();
            renderTexture = null;
        }

        private static MeshRenderer? FindFloor()
        {
            var renderers = new List<MeshRenderer>();
            World.Current.CollectComponentsInto(renderers, false);
            foreach (var r in renderers)
            {
                if (r.GameObject.Tag == GridTag) return r;
            }
            return null;
        }
    }
}
