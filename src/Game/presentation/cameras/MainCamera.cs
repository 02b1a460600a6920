using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// The real world camera. It never follows the player itself: it follows the current rig, easing towards
    /// it after every frame's updates, and blends to another rig when asked (<see cref="SwitchCamera"/>). A blend
    /// starts from where the camera is at that moment, with its present field of view, so a switch that
    /// interrupts another one carries on smoothly from mid-air; it ends exactly on the rig (pose and field of
    /// view), and the follow step then keeps up with the rig.
    /// </summary>
    public class MainCamera : Singleton<MainCamera>
    {
        /// <summary>The real world camera; this object's camera when not set.</summary>
        public Camera? mainCamera;

        /// <summary>The camera that draws world-space canvases; the real camera when not set.</summary>
        public Camera? uiGameCamera;

        /// <summary>The rig being followed.</summary>
        [NonSerialized] public CameraController? currentCamera;

        /// <summary>The rig being blended to; empty when no blend runs.</summary>
        [NonSerialized] public CameraController? nextCamera;

        /// <summary>A blend counts as done this close to its duration, so float sums of the frame time land on the frame count.</summary>
        private const float EndTolerance = 1e-4f;

        private bool blending;
        private float blendTime;
        private float blendDuration;
        private Vector3 fromPosition;
        private Quaternion fromRotation;
        private float fromFieldOfView;

        public MainCamera()
        {
            BindWhileEnabled(() => EventsManager.OnLateUpdate += OnLateUpdate, () => EventsManager.OnLateUpdate -= OnLateUpdate);
        }

        /// <summary>True while a blend to <see cref="nextCamera"/> runs.</summary>
        public bool IsBlending => blending;

        /// <summary>How far the running blend has come, 0..1 (1 when none runs).</summary>
        public float BlendProgress => blending && blendDuration > 0f ? Math.Clamp(blendTime / blendDuration, 0f, 1f) : 1f;

        /// <summary>The followed rig is the game camera.</summary>
        public bool IsGameCamera
        {
            get
            {
                var game = CameraManager.FindGameCamera();
                return game != null && ReferenceEquals(currentCamera, game);
            }
        }

        protected override void OnAwake()
        {
            mainCamera ??= GetComponent<Camera>();
            uiGameCamera ??= mainCamera;
        }

        /// <summary>
        /// Makes <paramref name="targetCamera"/> the followed rig, blending over <paramref name="transitionDuration"/>
        /// seconds; at once for a duration of a millisecond or less, or when the rig's culling mask is not the
        /// real camera's (the two pictures cannot be mixed).
        /// </summary>
        public void SwitchCamera(CameraController? targetCamera, float transitionDuration)
        {
            if (targetCamera == null || targetCamera.IsDestroyed) return;
            targetCamera.Initialize();
            currentCamera ??= targetCamera;
            blending = false;
            nextCamera = targetCamera;
            var cam = RealCamera;
            if (cam == null || !(transitionDuration > 0.001f) || cam.CullingMask != targetCamera.CullingMask)
            {
                if (cam != null)
                {
                    Place(cam, targetCamera.Transform.Position, targetCamera.Transform.Rotation, targetCamera.FieldOfView);
                    cam.CullingMask = targetCamera.CullingMask;
                }
                currentCamera = targetCamera;
                nextCamera = null;
                return;
            }
            fromPosition = cam.Transform.Position;
            fromRotation = cam.Transform.Rotation;
            fromFieldOfView = cam.FieldOfView;
            blendTime = 0f;
            blendDuration = transitionDuration;
            blending = true;
        }

        /// <summary>The blend step while a blend runs, else the follow step.</summary>
        public void OnLateUpdate()
        {
            var cam = RealCamera;
            if (cam == null) return;
            if (blending)
            {
                StepBlend(cam, Time.DeltaTime);
                return;
            }
            var rig = currentCamera;
            if (rig == null || rig.IsDestroyed) return;
            float f = CameraBlend.FollowFraction(Time.DeltaTime, GameTuning.Parameters.cameraSpeed);
            var t = cam.Transform;
            var pos = Vector3.Lerp(t.Position, rig.Transform.Position, f);
            var rot = Quaternion.Normalize(Quaternion.Slerp(t.Rotation, rig.Transform.Rotation, f));
            float fov = cam.FieldOfView + (rig.FieldOfView - cam.FieldOfView) * f;
            Place(cam, pos, rot, fov);
        }

        private void StepBlend(Camera cam, float dt)
        {
            var rig = nextCamera;
            if (rig == null || rig.IsDestroyed)
            {
                blending = false;
                nextCamera = null;
                return;
            }
            blendTime += dt;
            bool done = blendTime >= blendDuration - EndTolerance;
            float linear = done || blendDuration <= 0f ? 1f : blendTime / blendDuration;
            float e = Easings.EaseInOutCubic(Math.Clamp(linear, 0f, 1f));
            var rt = rig.Transform;
            CameraBlend.Evaluate(fromPosition, fromRotation, fromFieldOfView, rt.Position, rt.Rotation, rig.FieldOfView, e,
                out var pos, out var rot, out float fov);
            Place(cam, pos, rot, fov);
            if (!done) return;
            blending = false;
            currentCamera = rig;
            nextCamera = null;
        }

        private Camera? RealCamera => mainCamera != null && !mainCamera.IsDestroyed ? mainCamera : null;

        private static void Place(Camera cam, Vector3 position, Quaternion rotation, float fieldOfView)
        {
            if (!MathUtil.IsFinite(position) || !float.IsFinite(rotation.W)) return;
            cam.Transform.SetPositionAndRotation(position, rotation);
            if (float.IsFinite(fieldOfView)) cam.FieldOfView = fieldOfView;
        }
    }
}
