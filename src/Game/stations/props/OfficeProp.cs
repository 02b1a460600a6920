using System;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Stations.Props
{
    /// <summary>
    /// An office prop that reacts when the avatar bumps it: a puff, an animation, a shader value moved to its final
    /// value, and a part that floats up, vanishes and comes back a few seconds later. (The knock-over push of a
    /// free body is left out: the level's physics moves no bodies by force.) No rule of the game calls it yet.
    /// </summary>
    public class OfficeProp : Behaviour
    {
        public const string InteractableTag = "Interactable";

        /// <summary>How high the floating part rises, and how long it takes; and how long it stays away.</summary>
        public const float FloatHeight = 10f;
        public const float FloatDuration = 3f;
        public const float ReturnDelay = 5f;

        public ParticleSystem? particleSystem;
        public Animator? animator;
        public string animationName = string.Empty;
        public string shaderVariable = string.Empty;
        public float shaderInitial;
        public float shaderFinal = 1f;
        public MeshRenderer? rend;
        public Transform? objectToFloat;
        public Rigidbody? body;
        public float force;
        public float radius;

        [NonSerialized] public SphereCollider? sphereCollider;
        [NonSerialized] public Vector3? originalPosition;
        [NonSerialized] public Quaternion? originalRotation;
        [NonSerialized] public bool currentlyMoving;

        protected override void Awake()
        {
            sphereCollider ??= GetComponent<SphereCollider>();
            if (sphereCollider != null) sphereCollider.IsTrigger = true;
            SetShaderValue(shaderInitial);
            originalPosition = Transform.Position;
            originalRotation = Transform.Rotation;
            currentlyMoving = false;
        }

        protected override void Start() => GameObject.Tag = InteractableTag;

        /// <summary>The avatar bumped the prop.</summary>
        public void Activate(object? playerManager)
        {
            if (!currentlyMoving) HapticsHelper.SoftImpact();
            particleSystem?.Play();
            if (animator != null && !string.IsNullOrEmpty(animationName)) animator.Play(animationName);
            SetShaderValue(shaderFinal);
            var part = objectToFloat;
            if (part == null || part.IsDestroyed || currentlyMoving) return;
            currentlyMoving = true;
            part.MoveTo(part.Position + new Vector3(0f, FloatHeight, 0f), FloatDuration).SetEase(Ease.InQuad).SetTarget(part)
                .OnComplete(() =>
                {
                    if (part.IsDestroyed) return;
                    part.GameObject.SetActive(false);
                    Invoke(nameof(Reactivate), ReturnDelay);
                });
        }

        /// <summary>The floating part comes back to its place and shows again.</summary>
        public void Reactivate()
        {
            currentlyMoving = false;
            var part = objectToFloat;
            if (part == null || part.IsDestroyed) return;
            part.LocalPosition = Vector3.Zero;
            part.GameObject.SetActive(true);
        }

        /// <summary>Back to how it stood: still, its puff stopped, its shader value at the start, at its place.</summary>
        public void Setup()
        {
            if (!originalPosition.HasValue || !originalRotation.HasValue) return;
            if (body != null && !body.IsDestroyed)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            particleSystem?.Stop();
            SetShaderValue(shaderInitial);
            Transform.SetPositionAndRotation(originalPosition.Value, originalRotation.Value);
        }

        private void SetShaderValue(float value)
        {
            if (rend == null || rend.IsDestroyed || string.IsNullOrEmpty(shaderVariable)) return;
            rend.Material.SetFloat(shaderVariable, value);
        }
    }
}
