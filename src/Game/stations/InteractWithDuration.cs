using System;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// An interaction that holds the player for a timed action: the player stops and waits (interruptibly) while the
    /// countdown widget runs <see cref="duration"/> seconds, and the scene actions of <see cref="onComplete"/> run when
    /// it reaches zero. A new press on the joystick cancels it (the player calls <see cref="CancelInteraction"/>).
    /// </summary>
    public class InteractWithDuration : Interactable
    {
        /// <summary>Length of the timed action, in seconds.</summary>
        public float duration;

        /// <summary>Shows and runs the countdown.</summary>
        public ICountdown? panelTimer;

        /// <summary>Scene actions invoked when the countdown completes.</summary>
        public ObjectEvent onComplete = new();

        private Action? completeAction;

        public override void Interact(IPlayerInteractor playerManager) => StartInteractionDuration(playerManager);

        /// <summary>Stops the countdown; its actions do not run.</summary>
        public virtual void CancelInteraction() => panelTimer?.Cancel();

        /// <summary>Holds the player for the timed action and starts the countdown.</summary>
        public virtual void StartInteractionDuration(IPlayerInteractor playerManager)
        {
            ArgumentNullException.ThrowIfNull(playerManager);
            playerManager.StartInteraction(this);
            completeAction ??= OnInteractionComplete;
            panelTimer?.Setup(duration, completeAction);
        }

        /// <summary>Runs the scene actions of <see cref="onComplete"/>.</summary>
        public virtual void OnInteractionComplete() => onComplete?.Invoke();
    }
}
