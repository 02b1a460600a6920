using System.Collections.Generic;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>
    /// Bends the world away from the camera in the level's shaders: the global "_Curv" and one of the
    /// "_BENDMODE_*" keywords. Geometry the bend pulls into view from beyond the edges of a camera's view must
    /// not be culled, so the listed cameras cull against a wide box instead of their own view.
    /// </summary>
    public class BendingManager : Singleton<BendingManager>
    {
        public const string CurvatureName = "_Curv";
        public const string KeywordOff = "_BENDMODE_OFF";
        public const string KeywordSpherical = "_BENDMODE_SPHERICAL";
        public const string KeywordCylindrical = "_BENDMODE_CYLINDRICAL";

        /// <summary>The culling box the listed cameras use: this far to each side, and this deep, in front of them.</summary>
        public const float CullingHalfSize = 99f;
        public const float CullingNear = 0.001f;
        public const float CullingFar = 99f;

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

        protected override void OnEnable() => Apply();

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
            var box = ViewMath.OrthographicOffCenter(-CullingHalfSize, CullingHalfSize, -CullingHalfSize, CullingHalfSize, CullingNear, CullingFar);
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (cam != null && !cam.IsDestroyed) cam.SetCullingProjection(box);
            }
        }
    }
}
