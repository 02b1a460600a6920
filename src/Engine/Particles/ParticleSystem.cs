/*
 * Runs a particle effect whose frame work all passes through Step: it syncs the pool with the
 * settings, ages and moves the particles, emits new ones, checks for the finish and then writes
 * poses and colours to the renderers. The control methods mainly set flags and timers that the
 * next Step acts on, while Emit fills the particle array directly. Live particles are packed at
 * the front of that array, and the particle at index i is drawn by the renderer, transform and
 * material at the same index. The pool is built only after Awake, so particles emitted earlier are
 * held but not drawn.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.Particles
{
    /// <summary>
    /// Emits, moves and draws small meshes: a fixed number of particles (<see cref="ParticleMain.maxParticles"/>)
    /// simulated in a preallocated array and drawn by as many pooled mesh renderers, made once when the system
    /// wakes under a child object named <see cref="PoolName"/>, each with a material of its own for its colour.
    /// Unused renderers are disabled. Simulation runs in the late update, so emission follows the object's
    /// final pose of the frame. A steady frame allocates nothing.
    /// <para>Play starts a cycle (or resumes a pause); Stop ends emission and lets the live particles run out;
    /// Emit adds particles at once, playing or not. A system whose emission is over and whose last particle is
    /// gone has finished: <see cref="Finished"/> is raised and the stop action runs.</para>
    /// </summary>
    public sealed class ParticleSystem : Behaviour
    {
        /// <summary>Name of the child that holds the pooled renderers.</summary>
        public const string PoolName = "(particles)";

        /// <summary>The most particles one system may hold.</summary>
        public const int MaxCapacity = 4096;

        private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

        [SerializeField] private ParticleMain main = new();
        [SerializeField] private ParticleEmission emission = new();
        [SerializeField] private ParticleShape shape = new();
        [SerializeField] private FloatCurve? sizeOverLifetime;
        [SerializeField] private ColorGradient? colorOverLifetime;
        [SerializeField] private Mesh? mesh;
        [SerializeField] private Material? material;
        [SerializeField] private bool castShadows;

        /// <summary>
        /// Scratch list for ForChildren, kept between calls so that reaching the child systems
        /// needs no new list each time.
        /// </summary>
        private readonly List<ParticleSystem> family = new();
        /// <summary>
        /// Indices 0 to count - 1 are live and in no lasting order, because a dead particle is
        /// replaced by the last one. Slots past count hold leftovers that EmitParticles overwrites.
        /// </summary>
        private Particle[] particles = Array.Empty<Particle>();
        private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
        private Transform[] pooled = Array.Empty<Transform>();
        private Material[] materials = Array.Empty<Material>();
        /// <summary>
        /// How often each burst has fired in the current cycle, by its index in the emission's
        /// burst list.
        /// </summary>
        private int[] burstCycles = Array.Empty<int>();
        private GameObject? pool;
        /// <summary>
        /// The mesh, material and shadow settings last applied to the pool. SyncPool compares them
        /// with the current settings to see whether the renderers are out of date.
        /// </summary>
        private Mesh? poolMesh;
        private Material? poolMaterial;
        private bool poolShadows;
        private int count;
        /// <summary>
        /// How many renderers the last Render left enabled, counted from index 0; hiding needs to
        /// visit only these.
        /// </summary>
        private int shown;
        private float playTime;
        private float delayLeft;
        /// <summary>
        /// The fraction of a particle owed by the emission rate, carried from step to step so that
        /// low rates still emit at short frame times.
        /// </summary>
        private float emitCarry;
        private bool playing;
        /// <summary>
        /// Ends before playing does: a one-shot cycle stops emitting at its duration but keeps
        /// playing until its last particle is gone.
        /// </summary>
        private bool emitting;
        private bool paused;
        /// <summary>
        /// Set by Play and cleared by Finish, so Finished is raised once per cycle started and not
        /// for particles that came from Emit alone.
        /// </summary>
        private bool awaitingFinish;
        private bool awake;
        private ParticleRandom random;

        public ParticleSystem()
        {
            // Gives Emit a working source before Awake, which then replaces it with the configured
            // seed.
            random = new ParticleRandom(InstanceId);
        }

        /// <summary>Raised once each time the system finishes (after a Play).</summary>
        public event Action<ParticleSystem>? Finished;

        public ParticleMain Main
        {
            get => main;
            // A null becomes a fresh default, so the code that reads the settings each step needs
            // no null check. Emission and Shape do the same.
            set => main = value ?? new ParticleMain();
        }

        public ParticleEmission Emission
        {
            get => emission;
            set => emission = value ?? new ParticleEmission();
        }

        public ParticleShape Shape
        {
            get => shape;
            set => shape = value ?? new ParticleShape();
        }

        /// <summary>Size factor over each particle's life; null for none.</summary>
        public FloatCurve? SizeOverLifetime
        {
            get => sizeOverLifetime;
            set => sizeOverLifetime = value;
        }

        /// <summary>Colour factor over each particle's life (multiplies the start colour); null for none.</summary>
        public ColorGradient? ColorOverLifetime
        {
            get => colorOverLifetime;
            set => colorOverLifetime = value;
        }

        /// <summary>The mesh every particle shows ("Cube" when none).</summary>
        public Mesh? Mesh
        {
            get => mesh;
            set => mesh = value;
        }

        /// <summary>The material the particles' own materials copy (the default lit one when none).</summary>
        public Material? Material
        {
            get => material;
            set => material = value;
        }

        public bool CastShadows
        {
            get => castShadows;
            set => castShadows = value;
        }

        /// <summary>Seconds of one cycle.</summary>
        public float Duration
        {
            get => main.duration;
            set => main.duration = value;
        }

        /// <summary>The colour new particles start with; setting it also clears the list of random start colours.</summary>
        public Color StartColor
        {
            get => main.startColor;
            set
            {
                main.startColor = value;
                // EmitParticles prefers the list over the single colour, so a list left filled
                // would hide the new value.
                main.startColors.Clear();
            }
        }

        /// <summary>Played and not yet stopped, paused or finished.</summary>
        public bool IsPlaying => playing && !paused;

        public bool IsPaused => paused;

        /// <summary>Emitting by rate and bursts (false after Stop or at the end of a one-shot cycle).</summary>
        public bool IsEmitting => emitting && !paused;

        /// <summary>Not playing, not paused and without particles.</summary>
        public bool IsStopped => !playing && !paused && count == 0;

        /// <summary>True while it emits or has live particles.</summary>
        public bool IsAlive() => emitting || count > 0;

        public int ParticleCount => count;

        /// <summary>Particles it can hold (the pool size).</summary>
        public int Capacity => particles.Length;

        /// <summary>Seconds into the current cycle.</summary>
        public float Time => playTime;

        protected override void Awake()
        {
            awake = true;
            // A non-zero seed makes the effect repeat itself. With 0 the seed mixes the world's
            // seed with the instance id, so systems differ from each other; the product may wrap
            // around, which is harmless here.
            int seed = main.randomSeed != 0 ? main.randomSeed : unchecked(GameObject.World.Random.Seed * 31 + InstanceId);
            random = new ParticleRandom(seed);
            sizeOverLifetime?.SortKeys();
            colorOverLifetime?.SortKeys();
            // Copied pools must go before SyncPool builds this system's own, because the search
            // for them ends as soon as it finds the own pool.
            RemoveCopiedPools();
            SyncPool();
            // Children are left out, so a child system starts by its own settings and not because
            // its parent woke.
            if (main.playOnAwake) Play(false);
        }

        /// <summary>
        /// The renderers sit on child objects and would stay visible if only this component were
        /// disabled. Particles and timers are kept, so the next Step shows them again and carries
        /// on.
        /// </summary>
        protected override void OnDisable() => HideAll();

        protected override void OnDestroy()
        {
            // Only this component goes: its pool goes with it.
            if (pool != null && !pool.IsDestroyed && IsAttached && !GameObject.IsDestroyed) Destroy(pool);
            pool = null;
            // With empty arrays a later HideAll or Render has nothing to visit and cannot touch
            // destroyed renderers.
            renderers = Array.Empty<MeshRenderer>();
            pooled = Array.Empty<Transform>();
            shown = 0;
        }

        /// <summary>
        /// While awake is false SyncPool only sizes the particle array, so no pool is built before
        /// Awake has removed the copied one. Dropping the reference keeps BuildPool from destroying
        /// a pool that belongs to the source.
        /// </summary>
        protected override void OnCloned()
        {
            awake = false;
            pool = null;
        }

        // A copy of a live system also copied its pool; the copy builds its own.
        private void RemoveCopiedPools()
        {
            Transform? stale;
            while ((stale = Transform.Find(PoolName)) != null && stale.GameObject != pool)
            {
                // The child has to be gone before the next search, or the loop would keep finding
                // the same one.
                DestroyImmediate(stale.GameObject);
            }
        }

        // ------------------------------------------------------------------ control

        /// <summary>Starts a cycle from the beginning, or resumes after a pause; does nothing while playing.</summary>
        public void Play(bool withChildren = true)
        {
            if (withChildren) ForChildren(ChildAction.Play);
            if (paused)
            {
                paused = false;
                // A pause can also hold a stopped system whose last particles are still live. In
                // that case playing is false and the call goes on to start a new cycle, with those
                // particles still in place.
                if (playing) return;
            }
            if (playing) return;
            playing = true;
            emitting = true;
            awaitingFinish = true;
            playTime = 0f;
            delayLeft = MathF.Max(0f, main.startDelay);
            emitCarry = 0f;
            ResetBursts();
        }

        /// <summary>Ends emission; live particles run out unless <paramref name="clear"/> removes them now.</summary>
        public void Stop(bool clear = false, bool withChildren = true)
        {
            if (withChildren) ForChildren(clear ? ChildAction.StopAndClear : ChildAction.Stop);
            // awaitingFinish stays set, so a system stopped in mid-cycle still finishes in the
            // first Step that finds no particles left. Lifting the pause lets the remaining ones
            // run out instead of hanging.
            playing = false;
            emitting = false;
            paused = false;
            if (clear) ClearSelf();
        }

        /// <summary>Freezes emission and movement; Play resumes.</summary>
        public void Pause(bool withChildren = true)
        {
            if (withChildren) ForChildren(ChildAction.Pause);
            if (playing || count > 0) paused = true;
        }

        /// <summary>Removes every live particle.</summary>
        public void Clear(bool withChildren = true)
        {
            if (withChildren) ForChildren(ChildAction.Clear);
            ClearSelf();
        }

        /// <summary>Emits <paramref name="n"/> particles now, as many as there is room for; returns how many.</summary>
        public int Emit(int n)
        {
            if (n <= 0) return 0;
            // Brings the array to the current maxParticles first; it starts out empty, so without
            // this an Emit before the first Step could find no room.
            SyncPool();
            return EmitParticles(n);
        }

        private void ClearSelf()
        {
            count = 0;
            HideAll();
        }

        private enum ChildAction { Play, Stop, StopAndClear, Pause, Clear }

        /// <summary>
        /// Passes a control call to the other systems below this object. Each is called with its
        /// own withChildren off, so none of them passes the call on again, and this system is
        /// skipped because the caller handles itself.
        /// </summary>
        private void ForChildren(ChildAction action)
        {
            if (!IsAttached) return;
            family.Clear();
            GameObject.CollectInChildren(family, false);
            for (int i = 0; i < family.Count; i++)
            {
                var s = family[i];
                if (s == this) continue;
                switch (action)
                {
                    case ChildAction.Play: s.Play(false); break;
                    case ChildAction.Stop: s.Stop(false, false); break;
                    case ChildAction.StopAndClear: s.Stop(true, false); break;
                    case ChildAction.Pause: s.Pause(false); break;
                    case ChildAction.Clear: s.Clear(false); break;
                }
            }
            family.Clear();
        }

        // ------------------------------------------------------------------ frame

        protected override void LateUpdate()
        {
            var t = GameObject.World.Time;
            Step(main.useUnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
        }

        /// <summary>Advances the system by <paramref name="deltaTime"/> seconds and updates its renderers.</summary>
        internal void Step(float deltaTime)
        {
            // The negated test also catches NaN. A bad or negative time becomes 0 and the step
            // still runs, so a burst at time 0 fires and the renderers are refreshed.
            if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) deltaTime = 0f;
            SyncPool();
            if (!paused)
            {
                // Moving comes before emitting, so new particles are first drawn at age 0 where
                // they started. The finish check comes last, so a burst in the final step of a
                // cycle still counts as live.
                Simulate(deltaTime);
                if (emitting) EmitOverTime(deltaTime);
                if (awaitingFinish && !emitting && count == 0)
                {
                    Finish();
                    // A Finished handler or the stop action may have destroyed or deactivated the
                    // object. Rendering then would switch on renderers that OnDisable has just
                    // hidden.
                    if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy) return;
                }
            }
            Render();
        }

        private void Finish()
        {
            // Both flags are cleared before the event, so a handler can call Play and start a new
            // cycle; with playing still set, Play would return at once.
            awaitingFinish = false;
            playing = false;
            Finished?.Invoke(this);
            switch (main.stopAction)
            {
                case ParticleStopAction.Disable:
                    GameObject.SetActive(false);
                    break;
                case ParticleStopAction.Destroy:
                    Destroy(GameObject);
                    break;
            }
        }

        private void Simulate(float dt)
        {
            if (count == 0 || dt <= 0f) return;
            var gravity = WorldGravity * (main.gravityModifier * dt);
            if (main.simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            {
                // Gravity points down in the world, while local particles store velocities in the
                // object's space, so it is turned to match. On a tilted object they still fall
                // straight down.
                gravity = Transform.InverseTransformDirection(gravity);
            }
            // The share of velocity kept in this step: drag 1.6 over 0.1 s keeps 0.84. Drag 20
            // over 0.1 s would give -1 and throw particles backwards, hence the floor at 0.
            float keep = main.drag > 0f ? MathF.Max(0f, 1f - main.drag * dt) : 1f;
            int i = 0;
            while (i < count)
            {
                ref var p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    // The last live particle fills the gap, and i stays put because that particle
                    // has not been advanced yet. With five live and index 1 expiring, particle 4
                    // moves to slot 1 and count becomes 4.
                    particles[i] = particles[--count];
                    continue;
                }
                p.Velocity = (p.Velocity + gravity) * keep;
                p.Position += p.Velocity * dt;
                p.Angle += p.AngularVelocity * dt;
                i++;
            }
        }

        /// <summary>
        /// Spends the step on the start delay first, then on the cycle in pieces that end at each
        /// cycle boundary, so one long frame can cover the end of one loop and the start of the
        /// next.
        /// </summary>
        private void EmitOverTime(float dt)
        {
            if (delayLeft > 0f)
            {
                delayLeft -= dt;
                if (delayLeft > 0f) return;
                // Time beyond the delay counts towards the cycle: with 0.03 s left and a step of
                // 0.05 s, emission runs for 0.02 s.
                dt = -delayLeft;
                delayLeft = 0f;
            }
            float duration = MathF.Max(0.01f, main.duration);
            float remaining = dt;
            int wraps = 0;
            while (true)
            {
                // The floor at 0 covers a duration lowered below the current play time, which
                // would otherwise give a negative piece.
                float step = MathF.Max(0f, MathF.Min(remaining, duration - playTime));
                float rate = emission.rateOverTime;
                if (emission.enabled && rate > 0f && float.IsFinite(rate))
                {
                    emitCarry += rate * step;
                    if (emitCarry >= 1f)
                    {
                        // At rate 25 a piece of 0.05 s adds 1.25: one particle is emitted and 0.25
                        // carried over. The cap keeps the cast to int in range, and what lies
                        // above it stays in the carry.
                        int n = (int)MathF.Min(emitCarry, MaxCapacity);
                        emitCarry -= n;
                        EmitParticles(n);
                    }
                }
                playTime += step;
                remaining -= step;
                // Runs after the time has advanced and before the wrap, so a burst set exactly at
                // the duration still fires in its own cycle.
                FireBursts();
                // The small margin treats a play time that rounding left just short of the
                // duration as the end.
                if (playTime < duration - 1e-6f) break;
                if (!main.looping)
                {
                    playTime = duration;
                    emitting = false;
                    break;
                }
                playTime = 0f;
                ResetBursts();
                // At most nine wraps are handled in one step and the remaining time is dropped,
                // which bounds the work when a long frame meets a very short cycle. Leaving here
                // skips the next pass, so bursts at time 0 of the new cycle are fired first.
                if (++wraps > 8 || remaining <= 0f)
                {
                    FireBursts();
                    break;
                }
            }
        }

        private void FireBursts()
        {
            if (!emission.enabled) return;
            var bursts = emission.bursts;
            // Resizing keeps the counts already made, so bursts added during a cycle do not make
            // earlier ones fire again.
            if (burstCycles.Length < bursts.Count) Array.Resize(ref burstCycles, bursts.Count);
            for (int i = 0; i < bursts.Count; i++)
            {
                var b = bursts[i];
                if (b == null) continue;
                int cycles = Math.Max(1, b.cycles);
                float interval = MathF.Max(0f, b.interval);
                // Catches up on every firing that is due. A burst at 0.1 with interval 0.2 and
                // three cycles is due at 0.1, 0.3 and 0.5, so a first step to 0.35 fires it twice.
                // With interval 0 all its cycles fire together. Firings that come due while
                // emission is disabled stay uncounted and happen if it is enabled again within the
                // cycle.
                while (burstCycles[i] < cycles && playTime >= b.time + burstCycles[i] * interval)
                {
                    burstCycles[i]++;
                    EmitParticles(b.count);
                }
            }
        }

        private void ResetBursts()
        {
            if (burstCycles.Length < emission.bursts.Count) burstCycles = new int[emission.bursts.Count];
            Array.Clear(burstCycles);
        }

        // ------------------------------------------------------------------ emission

        private int EmitParticles(int n)
        {
            // Requests beyond the free room are cut, not queued: with 90 slots and 80 live, a
            // burst of 30 adds 10.
            n = Math.Min(n, particles.Length - count);
            if (n <= 0) return 0;
            bool world = main.simulationSpace == ParticleSimulationSpace.World;
            var toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var rotation = world ? Transform.Rotation : Quaternion.Identity;
            var colors = main.startColors;
            for (int k = 0; k < n; k++)
            {
                // The slot may hold a dead particle, so each field has to be written here; a field
                // added to the particle needs a value too.
                ref var p = ref particles[count++];
                Sample(out var position, out var direction);
                float speed = random.Range(main.startSpeed);
                if (world)
                {
                    p.Position = Vector3.Transform(position, toWorld);
                    // Only the rotation is applied to the direction, so the object's scale moves
                    // the start position but does not change the speed.
                    p.Velocity = Vector3.Transform(direction, rotation) * speed;
                }
                else
                {
                    p.Position = position;
                    p.Velocity = direction * speed;
                }
                p.Age = 0f;
                float life = random.Range(main.startLifetime);
                // Render divides age by lifetime, so zero, negative and non-finite lifetimes are
                // raised to a small positive one.
                p.Lifetime = life > 0.001f && float.IsFinite(life) ? life : 0.001f;
                p.Size = random.Range(main.startSize);
                p.Color = colors.Count > 0 ? colors[random.Index(colors.Count)] : main.startColor;
                p.Axis = main.randomRotationAxis ? random.OnUnitSphere() : Vector3.UnitZ;
                p.Angle = random.Range(main.startRotation);
                p.AngularVelocity = random.Range(main.angularVelocity);
            }
            return n;
        }

        /// <summary>
        /// Picks a start point and a unit direction in local space; the caller scales the direction
        /// by the speed.
        /// </summary>
        private void Sample(out Vector3 position, out Vector3 direction)
        {
            float r = MathF.Max(0f, shape.radius);
            switch (shape.type)
            {
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                {
                    var d = random.OnUnitSphere();
                    if (shape.type == ParticleShapeType.Hemisphere) d.Y = MathF.Abs(d.Y);
                    // Volume grows with the cube of the radius, so the cube root fills the ball
                    // evenly: a draw of 0.125 lands at half the radius, which encloses an eighth
                    // of the volume.
                    float at = shape.fromEdge ? r : r * MathF.Cbrt(random.Next());
                    position = d * at;
                    direction = d;
                    return;
                }
                case ParticleShapeType.Box:
                {
                    var s = shape.boxSize;
                    position = new Vector3((random.Next() - 0.5f) * s.X, (random.Next() - 0.5f) * s.Y, (random.Next() - 0.5f) * s.Z);
                    direction = Vector3.UnitY;
                    return;
                }
                default:
                {
                    Vector2 q;
                    if (shape.fromEdge)
                    {
                        float a = random.Next() * MathF.PI * 2f;
                        q = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    }
                    else
                    {
                        q = random.InsideUnitCircle();
                    }
                    // The tilt grows with the distance from the axis. At 45 degrees spread is 1,
                    // so a point on the rim leaves at 45 degrees and one halfway out at about
                    // 26.6. The limit of 89 keeps the tangent finite, and since the tilt uses q
                    // and not the radius, a cone of radius 0 still fans out.
                    float spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89f) * MathUtil.Deg2Rad);
                    position = new Vector3(q.X * r, 0f, q.Y * r);
                    direction = Vector3.Normalize(new Vector3(q.X * spread, 1f, q.Y * spread));
                    return;
                }
            }
        }

        // ------------------------------------------------------------------ drawing

        // Keeps the particle array and the renderer pool in step with the settings; allocates only when they change.
        private void SyncPool()
        {
            int capacity = Math.Clamp(main.maxParticles, 0, MaxCapacity);
            if (particles.Length != capacity)
            {
                var next = new Particle[capacity];
                // When the capacity shrinks, particles at the end of the array are dropped; the
                // packed front part survives.
                count = Math.Min(count, capacity);
                Array.Copy(particles, next, count);
                particles = next;
            }
            if (!awake || !IsAttached || IsDestroyed) return;
            // A changed material needs a full rebuild because each renderer holds its own copy
            // made from the old one. Mesh and shadow changes are cheaper and are handled below on
            // the existing renderers.
            if (pool == null || pool.IsDestroyed || renderers.Length != capacity || material != poolMaterial)
            {
                BuildPool(capacity);
                return;
            }
            if (mesh != poolMesh || castShadows != poolShadows)
            {
                var m = mesh ?? Meshes.Get("Cube");
                for (int i = 0; i < renderers.Length; i++)
                {
                    renderers[i].Mesh = m;
                    renderers[i].CastShadows = castShadows;
                }
                // Stores the setting itself, even when null, and not the cube used in its place;
                // otherwise the comparison would differ in each step.
                poolMesh = mesh;
                poolShadows = castShadows;
            }
        }

        private void BuildPool(int capacity)
        {
            if (pool != null && !pool.IsDestroyed) DestroyImmediate(pool);
            // The new renderers all start disabled, so nothing counts as shown until the next
            // Render.
            shown = 0;
            var go = new GameObject(PoolName) { Layer = GameObject.Layer };
            // The pool stays inactive while it is being filled and is switched on when complete.
            go.SetActive(false);
            go.Transform.SetParent(Transform, false);
            var m = mesh ?? Meshes.Get("Cube");
            var source = material ?? Materials.Default;
            renderers = new MeshRenderer[capacity];
            pooled = new Transform[capacity];
            materials = new Material[capacity];
            for (int i = 0; i < capacity; i++)
            {
                var child = new GameObject("p") { Layer = GameObject.Layer };
                child.Transform.SetParent(go.Transform, false);
                var r = child.AddComponent<MeshRenderer>();
                r.Enabled = false;
                r.Mesh = m;
                // A material per renderer lets Render tint each particle without recolouring the
                // others or the source.
                var mat = new Material(source);
                r.SharedMaterial = mat;
                r.CastShadows = castShadows;
                r.ReceiveShadows = false;
                renderers[i] = r;
                pooled[i] = child.Transform;
                materials[i] = mat;
            }
            go.SetActive(true);
            pool = go;
            poolMesh = mesh;
            poolMaterial = material;
            poolShadows = castShadows;
        }

        private void HideAll()
        {
            for (int i = 0; i < shown && i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (!r.IsDestroyed) r.Enabled = false;
            }
            shown = 0;
        }

        private void Render()
        {
            // The pool can be smaller than the count, for example empty before Awake has run.
            int n = Math.Min(count, renderers.Length);
            if (n > 0)
            {
                bool world = main.simulationSpace == ParticleSimulationSpace.World;
                var toLocal = Matrix4x4.Identity;
                var inverseRotation = Quaternion.Identity;
                var inverseScale = Vector3.One;
                if (world)
                {
                    // The pool is a child of the object, so world positions and rotations are
                    // converted back into its space each frame. This cancels the object's movement
                    // and leaves the particles where they were.
                    Matrix4x4.Invert(Transform.LocalToWorldMatrix, out toLocal);
                    inverseRotation = Quaternion.Inverse(Transform.Rotation);
                    var lossy = Transform.LossyScale;
                    // Cancels the object's scale as well: on an object scaled by 2 the factor 0.5
                    // keeps a particle of size 0.2 at 0.2 in the world. Local particles take on
                    // the object's scale instead.
                    inverseScale = new Vector3(Inverse(lossy.X), Inverse(lossy.Y), Inverse(lossy.Z));
                }
                var sizeCurve = sizeOverLifetime;
                var gradient = colorOverLifetime;
                var axes = main.sizeAxes;
                for (int i = 0; i < n; i++)
                {
                    ref var p = ref particles[i];
                    float life = p.Age / p.Lifetime;
                    float size = sizeCurve == null ? p.Size : p.Size * sizeCurve.Evaluate(life);
                    var rotation = p.Angle != 0f ? Quaternion.CreateFromAxisAngle(p.Axis, p.Angle * MathUtil.Deg2Rad) : Quaternion.Identity;
                    var t = pooled[i];
                    if (world)
                    {
                        t.LocalPosition = Vector3.Transform(p.Position, toLocal);
                        t.LocalRotation = inverseRotation * rotation;
                        t.LocalScale = axes * size * inverseScale;
                    }
                    else
                    {
                        t.LocalPosition = p.Position;
                        t.LocalRotation = rotation;
                        t.LocalScale = axes * size;
                    }
                    var color = gradient == null ? p.Color : p.Color * gradient.Evaluate(life);
                    var mat = materials[i];
                    // Compared each frame because a slot can pass to another particle when one
                    // dies; an unchanged colour is not written again.
                    if (mat.Color != color) mat.Color = color;
                    var r = renderers[i];
                    if (!r.Enabled) r.Enabled = true;
                }
            }
            // Switches off only what the last frame showed beyond the present count: going from 10
            // to 7 disables indices 7, 8 and 9.
            for (int i = n; i < shown && i < renderers.Length; i++) renderers[i].Enabled = false;
            shown = n;
        }

        /// <summary>
        /// A scale of almost zero gives 0, not a huge or infinite factor, so the particles collapse
        /// along with the flattened axis.
        /// </summary>
        private static float Inverse(float v) => MathF.Abs(v) > 1e-6f ? 1f / v : 0f;
    }
}
