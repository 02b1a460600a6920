using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>
    /// Bends the world away from the camera in the level's shaders: the global "_Curv" and one of the
    /// "_BENDMODE_*" keywords. Geometry the bend pulls into view from beyond the edges of a camera's view must
    /// not be culled, so the listed cameras cull against a wider view: the bend only lowers points, which moves
    /// them down the picture and, being farther away then, towards its middle; so the culling view reaches up to
    /// <see cref="cullingTopDegrees"/> above the view's axis and <see cref="cullingSideScale"/> times as far to
    /// the sides, keeping the view's own bottom and depth. (A box ±99 units round the camera keeps all that too,
    /// but draws the whole level every frame, which costs a fifth of the frame rate under software GL.)
    /// </summary>
    public class BendingManager : Singleton<BendingManager>
    {
        public const string CurvatureName = "_Curv";
        public const string KeywordOff = "_BENDMODE_OFF";
        public const string KeywordSpherical = "_BENDMODE_SPHERICAL";
        public const string KeywordCylindrical = "_BENDMODE_CYLINDRICAL";


        public enum bendingType
        {
            off,
            spherical,
            cylindrical,
        }

        /// <summary>How fast the world drops away: points sink by this times their squared distance from the camera.</summary>
        public float curvature = 0.0015f;

        public bendingType bending = bendingType.spherical;

        /// <summary>The cameras whose culling is widened.</summary>
        public List<Camera> cameras = new();

        /// <summary>How far above the view's axis the culling view reaches, degrees.</summary>
        public float cullingTopDegrees = 60f;

        /// <summary>How much wider to the sides than the view the culling view reaches.</summary>
        public float cullingSideScale = 1.5f;

        private readonly List<(float fov, float aspect, float near, float far)> applied = new();

        public BendingManager()
        {
            BindWhileEnabled(() => EventsManager.OnLateUpdate += KeepCulling, () => EventsManager.OnLateUpdate -= KeepCulling);
        }

        protected override void OnEnable() => Apply();

        /// <summary>Switched off, the world is flat again and the cameras cull with their own view.</summary>
        protected override void OnDisable()
        {
            ShaderGlobals.SetFloat(CurvatureName, 0f);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordOff), true);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordSpherical), false);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordCylindrical), false);
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (cam != null && !cam.IsDestroyed) cam.ResetCullingMatrix();
            }
            applied.Clear();
        }

        /// <summary>Stores and applies a new curvature.</summary>
        public void SetCurvature(float newCurvature)
        {
            curvature = newCurvature;
            Apply();
        }

        private void Apply()
        {
            ShaderGlobals.SetFloat(CurvatureName, float.IsFinite(curvature) ? curvature : 0f);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordOff), bending == bendingType.off);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordSpherical), bending == bendingType.spherical);
            ShaderGlobals.SetKeyword(ShaderProperties.ToId(KeywordCylindrical), bending == bendingType.cylindrical);
            applied.Clear();
            for (int i = 0; i < cameras.Count; i++)
            {
                applied.Add(default);
                Widen(i);
            }
        }

        /// <summary>After a camera's view changed (a window resize, a blend of the field of view), its culling view follows.</summary>
        public void KeepCulling()
        {
            for (int i = 0; i < cameras.Count && i < applied.Count; i++)
            {
                var cam = cameras[i];
                if (cam == null || cam.IsDestroyed) continue;
                if (applied[i] != (cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane)) Widen(i);
            }
        }

        private void Widen(int i)
        {
            var cam = cameras[i];
            if (cam == null || cam.IsDestroyed) return;
            applied[i] = (cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane);
            if (cam.Orthographic)
            {
                cam.ResetCullingMatrix();
                return;
            }
            cam.SetCullingProjection(CullingProjection(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane, cullingTopDegrees, cullingSideScale));
        }

        /// <summary>
        /// A perspective view (eye space as the camera's projection takes it) with the bottom of a
        /// <paramref name="fieldOfView"/>-degree view, its top <paramref name="topDegrees"/> above the axis (never
        /// below the view's own top) and its sides <paramref name="sideScale"/> times the view's.
        /// </summary>
        public static Matrix4x4 CullingProjection(float fieldOfView, float aspect, float near, float far, float topDegrees, float sideScale)
        {
            float half = Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f;
            float tanHalf = MathF.Tan(half * MathUtil.Deg2Rad);
            float top = MathF.Tan(Math.Clamp(MathF.Max(topDegrees, half), 0.01f, 89f) * MathUtil.Deg2Rad);
            float bottom = -tanHalf;
            float right = tanHalf * (aspect > 1e-6f ? aspect : 1f) * MathF.Max(1f, sideScale);
            float left = -right;
            if (far <= near) far = near + 0.01f;
            return new Matrix4x4(
                2f / (right - left), 0f, 0f, 0f,
                0f, 2f / (top - bottom), 0f, 0f,
                (right + left) / (right - left), (top + bottom) / (top - bottom), (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }
}
