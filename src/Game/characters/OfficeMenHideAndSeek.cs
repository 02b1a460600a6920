using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The level's game of hide and seek with the office men: once its area is open (and the opening sequence has
    /// ended), each spawn point sends a man to the hiding point of the same index; the avatar catches a hiding
    /// man by walking up to him, and each man caught joins the end of the conga line behind the avatar. A new
    /// level set-up clears the men away (the director does) and starts over.
    /// </summary>
    public class OfficeMenHideAndSeek : Behaviour
    {
        public List<OfficeManSpawnPoint> spawnPoints = new();

        /// <summary>Where each spawn point's man hides, index for index.</summary>
        public List<HidingPoint> hidingPoints = new();

        /// <summary>The men come once this area is open.</summary>
        public Structs.Areas area = Structs.Areas.Gallery;

        /// <summary>How close (on the floor) the avatar must come to a hiding man to catch him.</summary>
        public float catchRadius = 1.2f;

        private readonly List<OfficeMan> men = new();
        private int setupSeen = -1;
        private bool spawned;
        private Transform? tail;

        public OfficeMenHideAndSeek()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>The men of this round, in spawn order.</summary>
        public IReadOnlyList<OfficeMan> Men => men;

        /// <summary>The end of the conga line: the last man caught, or none yet.</summary>
        public Transform? Tail => tail;

        public void OnUpdate()
        {
            var director = GameDirector.instance;
            if (director == null || director.IsDestroyed || !director.StartSequenceEnded) return;
            if (director.setupCount != setupSeen)
            {
                setupSeen = director.setupCount;
                spawned = false;
                men.Clear();
                tail = null;
            }
            var level = director.currentLevel;
            if (!spawned)
            {
                if (level == null || !level.IsAreaUnlocked(area)) return;
                Spawn();
            }
            var player = director.playerManagerMe;
            if (player == null || player.IsDestroyed) return;
            var at = player.Transform.Position;
            float r2 = catchRadius * catchRadius;
            for (int i = 0; i < men.Count; i++)
            {
                var man = men[i];
                if (man == null || man.IsDestroyed || man.state != Structs.OfficeManState.hiding || man.IsBeingCaught) continue;
                var d = man.Transform.Position - at;
                if (d.X * d.X + d.Z * d.Z > r2) continue;
                man.Catch(tail ?? player.Transform);
                tail = man.Transform;
            }
        }

        private void Spawn()
        {
            spawned = true;
            for (int i = 0; i < spawnPoints.Count; i++)
            {
                var point = spawnPoints[i];
                if (point == null || point.IsDestroyed) continue;
                var hiding = i < hidingPoints.Count ? hidingPoints[i] : null;
                var man = point.Setup(hiding);
                if (man != null) men.Add(man);
            }
        }
    }
}
