using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>
    /// Passes its camera's picture through a full-screen <see cref="material"/> (none: straight) and shares the
    /// finished picture with every shader as the global texture "_RenderTex".
    /// </summary>
    public class CameraPostprocessing : Behaviour
    {
        public const string TextureName = "_RenderTex";

        public Material? material;

        [NonSerialized] private Camera? cam;
        private Texture? shared;

        public CameraPostprocessing()
        {
            BindWhileEnabled(() =>
            {
                cam ??= GetComponent<Camera>();
                if (cam != null) cam.PostProcess = material;
                EventsManager.OnLateUpdate += OnLateUpdate;
            }, () =>
            {
                EventsManager.OnLateUpdate -= OnLateUpdate;
                if (cam != null && !cam.IsDestroyed && ReferenceEquals(cam.PostProcess, material)) cam.PostProcess = null;
            });
        }

        /// <summary>Shares the camera's current picture (it changes when the camera gets a new target).</summary>
        public void OnLateUpdate()
        {
            var target = cam != null && !cam.IsDestroyed ? cam.TargetTexture?.Texture : null;
            if (ReferenceEquals(target, shared)) return;
            shared = target;
            ShaderGlobals.SetTexture(TextureName, target);
        }
    }
}
