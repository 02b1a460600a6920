using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Presentation.Cameras;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The chef. Called by the timers, it comes out through the kitchen doors (the camera looks on from its rig and
    /// glides back to the avatar), walks one of the open routes to the pot and waits there while its station offers a
    /// meal. Whether the meal is served or declined, it walks one of the routes back, goes in through the doors and
    /// leaves the level until it is called again.
    /// </summary>
    public class Chef : Npc, IChefSummons
    {
        /// <summary>Alternative routes to the pot (one in use is picked at random).</summary>
        public List<WaypointGroup> waypointsToPot = new();

        /// <summary>Alternative routes back to the kitchen.</summary>
        public List<WaypointGroup> waypointsToKitchen = new();

        public KitchenDoors? kitchenDoors;

        /// <summary>Inside the kitchen.</summary>
        public Transform? kitchenPoint;

        /// <summary>In front of the kitchen doors.</summary>
        public Transform? startPoint;

        /// <summary>The camera rig of the arrival shot.</summary>
        public Transform? startCamera;

        /// <summary>The current walk leads back to the kitchen.</summary>
        [NonSerialized] public bool toKitchen;

        [NonSerialized] public bool _walking;

        [NonSerialized] private Sequence? scene;

        /// <summary>Where the chef is in its round.</summary>
        public enum ChefState
        {
            Away,
            Arriving,
            WalkingToPot,
            AtPot,
            WalkingBack,
        }

        [NonSerialized] private ChefState state;

        public ChefState State => GameObject.ActiveSelf ? state : ChefState.Away;

        private static GameParameters P => GameTuning.Parameters;

        /// <summary>Comes out of the kitchen and heads for the pot.</summary>
        public void Setup()
        {
            SetAgentEnabled(false);
            ResetCancelToken();
            scene?.Kill();
            if (kitchenPoint != null) Transform.SetPositionAndRotation(kitchenPoint.Position, kitchenPoint.Rotation);
            GameObject.SetActive(true);
            state = ChefState.Arriving;

            CameraShot.CutTo(startCamera);
            var seq = Tweens.Sequence().SetTarget(this);
            if (kitchenDoors != null) seq.Append(kitchenDoors.OpenDoors(P.openElevatorDoorsStartDelay));
            seq.AppendCallback(CameraShot.BlendBackToGame);
            if (startPoint != null) seq.Append(Move(startPoint.Position));
            seq.AppendCallback(EndOfStartSequence);
            scene = seq;
        }

        /// <summary>Out of the kitchen: the doors close behind it and it walks to the pot.</summary>
        public void EndOfStartSequence()
        {
            scene = null;
            kitchenDoors?.CloseDoors();
            GoToPot();
        }

        public void GoToPot()
        {
            toKitchen = false;
            state = ChefState.WalkingToPot;
            StartRoute(waypointsToPot);
        }

        /// <summary>Walks back to the kitchen (after the meal was served or declined).</summary>
        public void GoToKitchen()
        {
            toKitchen = true;
            state = ChefState.WalkingBack;
            StartRoute(waypointsToKitchen);
        }

        /// <summary>A copy of the points of one route in use, picked at random; empty when none is in use.</summary>
        public List<Transform> GetWaypoints(List<WaypointGroup> waypointGroups) => GetWaypoints(waypointGroups, GameRandom.Shared);

        public static List<Transform> GetWaypoints(List<WaypointGroup> waypointGroups, GameRandom random)
        {
            ArgumentNullException.ThrowIfNull(waypointGroups);
            ArgumentNullException.ThrowIfNull(random);
            int inUse = 0;
            for (int i = 0; i < waypointGroups.Count; i++)
            {
                if (waypointGroups[i] != null && !waypointGroups[i].IsDestroyed && waypointGroups[i].InUse) inUse++;
            }
            var points = new List<Transform>();
            if (inUse == 0) return points;
            int pick = random.Range(0, inUse);
            for (int i = 0; i < waypointGroups.Count; i++)
            {
                var g = waypointGroups[i];
                if (g == null || g.IsDestroyed || !g.InUse) continue;
                if (pick-- > 0) continue;
                for (int k = 0; k < g.points.Count; k++)
                {
                    if (g.points[k] != null) points.Add(g.points[k]);
                }
                break;
            }
            return points;
        }

        /// <summary>Walks the waypoints once, in order; at the end (or when the agent is switched off) <see cref="OnEndWalk"/>.</summary>
        public override Task WalkMyPath(float delay, CancellationToken cancellationToken)
        {
            if (_walking && IsWalking) return Task.CompletedTask;
            _walking = true;
            return StartWalk(delay, cancellationToken);
        }

        protected override void OnWalkStarts()
        {
            if (_waypoints == null || _waypoints.Count == 0)
            {
                EndWalk();
                OnEndWalk();
                return;
            }
            BeginLeg(_waypoints[0].Position);
        }

        protected override void OnArrived()
        {
            var points = _waypoints;
            if (points != null && points.Count > 0) points.RemoveAt(0);
            while (points != null && points.Count > 0 && (points[0] == null || points[0].IsDestroyed)) points.RemoveAt(0);
            if (points == null || points.Count == 0)
            {
                EndWalk();
                OnEndWalk();
                return;
            }
            BeginLeg(points[0].Position);
        }

        /// <summary>At the pot the station shows; back at the kitchen doors the chef goes inside.</summary>
        public void OnEndWalk()
        {
            _walking = false;
            if (!toKitchen)
            {
                state = ChefState.AtPot;
                FacePot();
                GameDirector.instance?.activateChefMenu?.Show();
                return;
            }
            toKitchen = false;
            HideInKitchen();
        }

        /// <summary>From in front of the doors: through them into the kitchen, and gone.</summary>
        public void HideInKitchen()
        {
            SetupNonWalking();
            scene?.Kill();
            var seq = Tweens.Sequence().SetTarget(this);
            if (startPoint != null)
            {
                seq.Append(Turn(Transform.Position, startPoint.Position));
                seq.Append(Move(startPoint.Position, MathF.Max(0.2f, CalculateTimeDuration(startPoint.Position, MovementSpeed))));
            }
            if (kitchenPoint != null) seq.Append(Turn(startPoint != null ? startPoint.Position : Transform.Position, kitchenPoint.Position));
            if (kitchenDoors != null) seq.Append(kitchenDoors.OpenDoors(P.openElevatorDoorsStartDelay));
            if (kitchenPoint != null) seq.Append(Move(kitchenPoint.Position));
            seq.AppendCallback(EndGoBack);
            scene = seq;
        }

        /// <summary>Inside: the doors close and the chef leaves the level.</summary>
        public void EndGoBack()
        {
            scene = null;
            kitchenDoors?.CloseDoors();
            state = ChefState.Away;
            GameObject.SetActive(false);
        }

        /// <summary>Back inside at once, without a walk (a level set up again while the chef was out).</summary>
        public void PutAway()
        {
            scene?.Kill();
            scene = null;
            SetupNonWalking();
            toKitchen = false;
            _walking = false;
            state = ChefState.Away;
            if (kitchenPoint != null) Transform.SetPositionAndRotation(kitchenPoint.Position, kitchenPoint.Rotation);
            GameObject.SetActive(false);
        }

        private void StartRoute(List<WaypointGroup> groups)
        {
            SetupNonWalking();
            looping = false;
            SetAgentEnabled(false);
            _waypoints = GetWaypoints(groups);
            var token = ResetCancelToken();
            _walking = false;
            WalkMyPath(1f, token).Forget("Chef walk");
        }

        /// <summary>At the pot the chef turns to face the player's side of it (its last waypoint's facing).</summary>
        private void FacePot()
        {
            var station = GameDirector.instance?.activateChefMenu;
            if (station == null) return;
            float yaw = StartGameDirector.YawTowards(Transform.Position, station.Transform.Position, Transform.EulerAngles.Y);
            Transform.RotateTo(new Vector3(0f, yaw, 0f), 0.25f);
        }

        private Tween Turn(Vector3 from, Vector3 to) =>
            Transform.RotateTo(new Vector3(0f, StartGameDirector.YawTowards(from, to, Transform.EulerAngles.Y), 0f), 0.1f);
    }
}
