/*
 * Owns the scenes, the component lifecycle and the frame. A GameObject enters a scene through
 * RegisterObject, and its behaviours go through AwakeOnce, Enable and the start queue, then run
 * from the update lists until Disable or destruction takes them out. Step fixes the order of
 * phases in a frame, and queued destroys are carried out near its end. DeferAwake holds back
 * waking while loaders and the cloner fill fields. Most callbacks run inside try blocks that log
 * the exception, so one failing behaviour does not stop the rest.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// The running game: scenes and their objects, the component lifecycle and the frame loop.
    /// One world is current per process; hosts (desktop, headless, tests) create it and step it.
    /// </summary>
    public sealed class World : IDisposable
    {
        public const string PersistentSceneName = "DontDestroyOnLoad";

        private static World? current;
        /// <summary>
        /// The field exists for its initialiser, which registers the reset when the statics of this
        /// type are set up. The reset only drops the reference and does not dispose the world.
        /// </summary>
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => current = null);
        /// <summary>
        /// Shared by all worlds and guarded by a lock. It needs no reset between runs, since an
        /// entry depends on the type alone.
        /// </summary>
        private static readonly Dictionary<Type, BehaviourCallbacks> callbackCache = new();

        private readonly List<Scene> scenes = new();
        private readonly List<IWorldSystem> systems = new();
        private readonly BehaviourList updaters = new();
        private readonly BehaviourList fixedUpdaters = new();
        private readonly BehaviourList lateUpdaters = new();
        /// <summary>
        /// A behaviour in this list has queuedForStart set, which keeps it from being queued a
        /// second time.
        /// </summary>
        private readonly List<Behaviour> startQueue = new();
        private readonly List<EngineObject> destroyQueue = new();
        /// <summary>
        /// Holds absolute GameTime values: a delay of 2 requested at time 10 is stored as 12.
        /// </summary>
        private readonly List<(EngineObject target, double at)> timedDestroys = new();
        private readonly List<GameObject> deferredObjects = new();
        private readonly Dictionary<Type, object> services = new();
        /// <summary>
        /// Number of open defer scopes; waking is held back while it is above zero.
        /// </summary>
        private int deferDepth;
        private int nextSceneHandle = 1;
        /// <summary>
        /// Null means that new objects go to ActiveScene.
        /// </summary>
        private Scene? targetScene;

        public World(IClock? clock = null, int seed = 12345)
        {
            Time = new TimeState();
            Clock = clock ?? new SystemClock();
            Random = new GameRandom(seed);
            Routines = new RoutineScheduler(Time);
            DelayedCalls = new DelayedCallScheduler(Time);
            Tasks = new GameTaskScheduler(Time);
            Context = new MainThreadContext();
            // Kept out of the scenes list, so name lookup and the scene loop in Dispose pass it
            // by, and the queries visit it separately. It takes handle 0, which is why the counter
            // starts at 1.
            PersistentScene = new Scene(PersistentSceneName, 0) { IsLoaded = true };
            ActiveScene = CreateScene("Untitled");
            ActiveScene.IsLoaded = true;
            // The newest world becomes the current one, and Dispose clears the reference only if
            // it still points at the world being disposed.
            current = this;
            Application.ResetQuit();
        }

        /// <summary>The world being run. Throws when none was created.</summary>
        public static World Current => current ?? throw new InvalidOperationException("No world has been created.");

        public static bool HasCurrent => current != null;

        public TimeState Time { get; }

        public IClock Clock { get; set; }

        public GameRandom Random { get; }

        public RoutineScheduler Routines { get; }

        public DelayedCallScheduler DelayedCalls { get; }

        public GameTaskScheduler Tasks { get; }

        public MainThreadContext Context { get; }

        /// <summary>Scene new objects go to unless a loader is filling another.</summary>
        public Scene ActiveScene { get; set; }

        /// <summary>The holder of objects that survive scene unloads.</summary>
        public Scene PersistentScene { get; }

        public IReadOnlyList<Scene> Scenes => scenes;

        public bool IsQuitting { get; private set; }

        /// <summary>Number of frames stepped so far.</summary>
        public int FrameCount => Time.FrameCount;

        // ------------------------------------------------------------------ services and systems

        public void AddSystem(IWorldSystem system) => systems.Add(system);

        public void RemoveSystem(IWorldSystem system) => systems.Remove(system);

        public T? GetSystem<T>() where T : class
        {
            // Returns the first match in the order the systems were added, which is also the order
            // they run in.
            for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
            return null;
        }

        /// <summary>Registers a service (renderer, input, audio, store...) reachable by its interface type.</summary>
        public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

        /// <summary>
        /// Looks up the exact type used in SetService. A service registered under an interface is
        /// not found by its concrete class.
        /// </summary>
        public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

        public T RequireService<T>() where T : class =>
            GetService<T>() ?? throw new InvalidOperationException("Service " + typeof(T).Name + " is not registered.");

        // ------------------------------------------------------------------ scenes

        public Scene CreateScene(string name)
        {
            // IsLoaded stays false here; the caller sets it once the scene's objects are in place.
            var s = new Scene(name, nextSceneHandle++);
            scenes.Add(s);
            return s;
        }

        public Scene? GetScene(string name)
        {
            for (int i = 0; i < scenes.Count; i++) if (scenes[i].Name == name) return scenes[i];
            return null;
        }

        /// <summary>While the returned scope lives, new objects are created in <paramref name="scene"/>.</summary>
        public TargetSceneScope CreatingIn(Scene scene)
        {
            // Remembering the former target lets scopes nest. They must be disposed in reverse
            // order, or an outer target would be restored too early.
            var previous = targetScene;
            targetScene = scene;
            return new TargetSceneScope(this, previous);
        }

        public readonly struct TargetSceneScope : IDisposable
        {
            private readonly World world;
            private readonly Scene? previous;

            internal TargetSceneScope(World world, Scene? previous)
            {
                this.world = world;
                this.previous = previous;
            }

            public void Dispose() => world.targetScene = previous;
        }

        /// <summary>Destroys every object of the scene at once and forgets the scene.</summary>
        public void DestroyScene(Scene scene)
        {
            // Works on a copy, because destroying a root removes it from scene.roots during the
            // loop.
            var roots = scene.roots.ToArray();
            foreach (var r in roots) DestroyNow(r);
            scene.IsLoaded = false;
            scenes.Remove(scene);
            if (ActiveScene == scene)
            {
                // Keeps ActiveScene from pointing at a forgotten scene: the first remaining scene
                // takes over, or a new one is made when none is left.
                ActiveScene = scenes.Count > 0 ? scenes[0] : CreateScene("Untitled");
            }
        }

        internal void RegisterObject(GameObject go)
        {
            // A new object starts as a root; OnParentChanged takes it off the root list when it
            // gets a parent.
            var s = targetScene ?? ActiveScene;
            go.Scene = s;
            s.roots.Add(go);
        }

        internal void OnParentChanged(GameObject go, bool wasRoot)
        {
            // Expects the transform to hold its new parent already, with wasRoot describing the
            // state before the move. It then upholds two rules: roots lists hold parentless
            // objects, and a child belongs to its parent's scene.
            var parent = go.Transform.Parent;
            if (parent == null)
            {
                if (!go.Scene.roots.Contains(go)) go.Scene.roots.Add(go);
            }
            else
            {
                // Only a former root is in the list; a child moving between parents skips the search.
                if (wasRoot) go.Scene.roots.Remove(go);
                if (go.Scene != parent.GameObject.Scene) SetSceneRecursive(go, parent.GameObject.Scene);
            }
        }

        /// <summary>The scene objects made now go to.</summary>
        internal Scene TargetScene => targetScene ?? ActiveScene;

        /// <summary>Makes a root object a root of <paramref name="scene"/> (it keeps its pose and active state).</summary>
        internal void MoveRootTo(GameObject go, Scene scene)
        {
            if (go.Transform.Parent != null) throw new ArgumentException("Only a root object moves between scenes.", nameof(go));
            if (go.Scene == scene) return;
            // Leaves one roots list, relabels the whole subtree, then joins the end of the other
            // list. No activation callbacks run, so behaviours carry on undisturbed.
            go.Scene.roots.Remove(go);
            SetSceneRecursive(go, scene);
            scene.roots.Add(go);
        }

        /// <summary>
        /// Changes only the Scene labels. Callers must update the roots lists themselves.
        /// </summary>
        private static void SetSceneRecursive(GameObject go, Scene scene)
        {
            go.Scene = scene;
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].GameObject, scene);
        }

        internal int RootIndexOf(GameObject go) => go.Scene.roots.IndexOf(go);

        internal void SetRootIndex(GameObject go, int index)
        {
            var roots = go.Scene.roots;
            roots.Remove(go);
            // The object is already out of the list here, so the clamp allows the end position:
            // with three roots the highest index is 2.
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }

        internal void MarkPersistent(GameObject go)
        {
            // The whole tree moves even when a child is passed, because a child has to share its
            // root's scene.
            var root = go.Transform.Root.GameObject;
            if (root.Scene == PersistentScene) return;
            root.Scene.roots.Remove(root);
            SetSceneRecursive(root, PersistentScene);
            PersistentScene.roots.Add(root);
        }

        // ------------------------------------------------------------------ lifecycle

        /// <summary>
        /// While the returned scope lives, components added to objects are not woken; when it ends,
        /// every object created meanwhile wakes in creation order. Loaders fill fields inside it.
        /// </summary>
        public DeferScope DeferAwake()
        {
            deferDepth++;
            return new DeferScope(this);
        }

        public readonly struct DeferScope : IDisposable
        {
            private readonly World world;

            internal DeferScope(World world) { this.world = world; }

            public void Dispose() => world.EndDefer();
        }

        private void EndDefer()
        {
            // Only the end of the outermost scope wakes anything, so a clone made inside a scene
            // load waits for the whole load.
            if (--deferDepth > 0) return;
            // Copied and cleared before any callback runs, because an Awake may open a new defer
            // scope and fill the list again.
            var list = deferredObjects.ToArray();
            deferredObjects.Clear();
            foreach (var go in list)
            {
                // Objects that are inactive now are left out and wake when they are next
                // activated. An object already reached through its parent may come up again, but
                // the awoken and enableNotified flags keep its callbacks from repeating.
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                ActivateSubtree(go);
            }
        }

        internal void OnComponentAdded(Component c)
        {
            var go = c.GameObject;
            if (deferDepth > 0)
            {
                // Components are usually added to one object in a row, so comparing with the last
                // entry often saves the full search.
                if (deferredObjects.Count == 0 || deferredObjects[^1] != go)
                {
                    if (!deferredObjects.Contains(go)) deferredObjects.Add(go);
                }
                return;
            }
            if (c is Behaviour b && go.ActiveInHierarchy)
            {
                // Awake runs even for a disabled behaviour as long as its object is active. The
                // conditions are tested again afterwards, since Awake may disable or destroy the
                // behaviour or deactivate the object.
                AwakeOnce(b);
                if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchy) Enable(b);
            }
        }

        internal void RefreshEnabled(Behaviour b)
        {
            if (b.IsDestroyed || !b.IsAttached) return;
            // Compares the state the behaviour should have with the one it was last told about,
            // and calls Enable or Disable only when they differ. Setting Enabled on an inactive
            // object therefore does nothing yet; activation picks it up later.
            bool want = b.Enabled && b.awoken && b.GameObject.ActiveInHierarchy;
            if (want && !b.enableNotified) Enable(b);
            else if (!want && b.enableNotified) Disable(b);
        }

        internal void OnHierarchyActiveChanged(GameObject go)
        {
            if (deferDepth > 0)
            {
                if (!deferredObjects.Contains(go)) deferredObjects.Add(go);
                return;
            }
            // The flag has already changed, so the new state picks the direction. The same walk
            // serves a switch of the active flag and a move under another parent.
            if (go.ActiveInHierarchy) ActivateSubtree(go);
            else DeactivateSubtree(go);
        }

        private void ActivateSubtree(GameObject go)
        {
            // An object switched off by itself keeps its whole branch asleep, even under an active
            // parent.
            if (!go.ActiveSelf || go.IsDestroyed) return;
            ActivateComponents(go);
            var kids = go.Transform.ChildList;
            // Parents wake before their children. The count is read on each turn, because an Awake
            // may add or remove children.
            for (int i = 0; i < kids.Count; i++)
            {
                if (i < kids.Count) ActivateSubtree(kids[i].GameObject);
            }
        }

        private void ActivateComponents(GameObject go)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                AwakeOnce(b);
                // An Awake may have deactivated the object; the remaining components then wait for
                // the next activation.
                if (!go.ActiveInHierarchy) return;
                if (b.Enabled && !b.enableNotified && !b.IsDestroyed) Enable(b);
            }
        }

        private void DeactivateSubtree(GameObject go)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && b.enableNotified) Disable(b);
            }
            // Routines end when their object is deactivated, whereas Disable does not stop them
            // when only the behaviour is switched off.
            Routines.StopAllOn(go);
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                // A child that is switched off by itself was already inactive, so its branch has
                // nothing to be told.
                if (kids[i].GameObject.ActiveSelf) DeactivateSubtree(kids[i].GameObject);
            }
        }

        private void AwakeOnce(Behaviour b)
        {
            if (b.awoken) return;
            // Set before the call, so that a nested activation cannot run Awake twice and an Awake
            // that throws is not tried again.
            b.awoken = true;
            // Must be filled in before Enable, which reads these flags to choose the update lists.
            b.callbacks = CallbacksOf(b.GetType());
            try { b.CallAwake(); }
            catch (Exception e) { Log.Exception(e, b.GetType().Name + ".Awake on '" + b.Name + "'"); }
        }

        private void Enable(Behaviour b)
        {
            b.enableNotified = true;
            try { b.CallOnEnable(); }
            catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnEnable on '" + b.Name + "'"); }
            // OnEnable may have switched the behaviour off again, and Disable has then already
            // run. Going on would put a disabled behaviour in the update lists.
            if (!b.enableNotified) return;
            try { b.RunEnableBindings(); }
            catch (Exception e) { Log.Exception(e, b.GetType().Name + " enable binding"); }
            if ((b.callbacks & BehaviourCallbacks.Update) != 0) updaters.Add(b);
            if ((b.callbacks & BehaviourCallbacks.FixedUpdate) != 0) fixedUpdaters.Add(b);
            if ((b.callbacks & BehaviourCallbacks.LateUpdate) != 0) lateUpdaters.Add(b);
            // Start runs once in a lifetime and not inside Enable, so it is queued for the next
            // RunStarts. Later enables find started set and skip this.
            if (!b.started && !b.queuedForStart)
            {
                b.queuedForStart = true;
                startQueue.Add(b);
            }
        }

        private void Disable(Behaviour b)
        {
            // Cleared first, so a nested RefreshEnabled does not disable it again. The teardown
            // then mirrors Enable: bindings are released before OnDisable, as they were made after
            // OnEnable.
            b.enableNotified = false;
            updaters.Remove(b);
            fixedUpdaters.Remove(b);
            lateUpdaters.Remove(b);
            try { b.RunDisableBindings(); }
            catch (Exception e) { Log.Exception(e, b.GetType().Name + " disable binding"); }
            try { b.CallOnDisable(); }
            catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnDisable on '" + b.Name + "'"); }
        }

        private static BehaviourCallbacks CallbacksOf(Type t)
        {
            // Reflection runs once per type; after that the answer comes from the cache. The lock
            // is needed because worlds on different threads share this dictionary.
            lock (callbackCache)
            {
                if (callbackCache.TryGetValue(t, out var cb)) return cb;
                cb = BehaviourCallbacks.None;
                if (Overrides(t, "Update")) cb |= BehaviourCallbacks.Update;
                if (Overrides(t, "FixedUpdate")) cb |= BehaviourCallbacks.FixedUpdate;
                if (Overrides(t, "LateUpdate")) cb |= BehaviourCallbacks.LateUpdate;
                callbackCache[t] = cb;
                return cb;
            }
        }

        private static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // True for a parameterless method that overrides the one in Behaviour, also when an
            // intermediate class does so. If A overrides Update and B derives from A, B counts. A
            // method that merely hides the name has another base definition and does not.
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }

        private void RunStarts()
        {
            if (startQueue.Count == 0) return;
            // Starts may enable further behaviours; those start in the same pass.
            for (int i = 0; i < startQueue.Count; i++)
            {
                // Step calls this before the fixed steps and again before Update, so a behaviour
                // enabled in a fixed step still gets its Start ahead of its first Update.
                var b = startQueue[i];
                b.queuedForStart = false;
                if (b.started || b.IsDestroyed) continue;
                // Disabled while waiting, so Start is not used up. Since queuedForStart was
                // cleared above, the next Enable can queue it again.
                if (!b.enableNotified) continue;
                b.started = true;
                try { b.CallStart(); }
                catch (Exception e) { Log.Exception(e, b.GetType().Name + ".Start on '" + b.Name + "'"); }
            }
            // Safe to empty only after the loop, which reads the live count and so has handled
            // entries added by the Start calls too.
            startQueue.Clear();
        }

        // ------------------------------------------------------------------ destruction

        internal void QueueDestroy(EngineObject target, float delay)
        {
            if (target.IsDestroyed) return;
            if (target is Transform) throw new ArgumentException("Destroy the object, not its transform.", nameof(target));
            if (delay > 0f)
            {
                // Measured in GameTime and not in real time, so the delay follows the game clock.
                timedDestroys.Add((target, Time.GameTime + delay));
                return;
            }
            if (target is GameObject go)
            {
                // An object is queued once per frame at most. Components have no such mark, but a
                // second entry does no harm because DestroyNow ignores destroyed targets.
                if (go.IsDestroyPending) return;
                go.IsDestroyPending = true;
            }
            destroyQueue.Add(target);
        }

        internal void DestroyNow(EngineObject target)
        {
            if (target.IsDestroyed) return;
            switch (target)
            {
                case GameObject go:
                    DestroyObject(go);
                    break;
                // Has to come before the Component case, because a Transform is a Component and
                // would be matched there. An object cannot exist without its transform.
                case Transform:
                    throw new ArgumentException("Destroy the object, not its transform.", nameof(target));
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }

        private void DestroyObject(GameObject go)
        {
            if (go.IsDestroyed) return;
            // Runs while nothing is marked destroyed yet, so OnDisable is called on the whole
            // branch before the first OnDestroy.
            if (go.ActiveInHierarchy) DeactivateSubtree(go);
            DestroyTree(go);
            var t = go.Transform;
            // Parent must be tested before the detach below clears it. Only the top object is
            // unlinked; its descendants stay attached to it.
            if (t.Parent == null) go.Scene.roots.Remove(go);
            t.DetachFromParentForDestroy();
        }

        private void DestroyTree(GameObject go)
        {
            // Set before the callbacks, so an OnDestroy that destroys its own object again returns
            // at once.
            go.IsDestroyed = true;
            Routines.StopAllOn(go);
            var comps = go.Components;
            // Goes from the last component to the first, and from the last child to the first, the
            // reverse of the wake order. The components of an object go before its children.
            for (int i = comps.Count - 1; i >= 0; i--)
            {
                var c = comps[i];
                if (c is Behaviour b)
                {
                    if (b.enableNotified) Disable(b);
                    DelayedCalls.Cancel(b, null);
                    // OnDestroy pairs with Awake: a behaviour that never woke has nothing to undo
                    // and is not called.
                    if (b.awoken)
                    {
                        try { b.CallOnDestroy(); }
                        catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnDestroy"); }
                    }
                }
                c.IsDestroyed = true;
            }
            var kids = go.Transform.ChildList;
            for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].GameObject);
        }

        private void DestroyComponent(Component c)
        {
            if (c is Behaviour b)
            {
                if (b.enableNotified) Disable(b);
                // The object lives on, so only the routines of this behaviour stop, unlike in
                // DestroyTree, where all routines of the object end.
                Routines.StopAll(b);
                DelayedCalls.Cancel(b, null);
                if (b.awoken)
                {
                    try { b.CallOnDestroy(); }
                    catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnDestroy"); }
                }
            }
            c.IsDestroyed = true;
            if (c.IsAttached) c.GameObject.RemoveComponentEntry(c);
        }

        private void ProcessDestroys()
        {
            if (timedDestroys.Count > 0)
            {
                // Runs backwards so that RemoveAt does not shift entries still to be visited. Due
                // targets join the queue below and are destroyed in this same frame; those already
                // destroyed are simply dropped.
                for (int i = timedDestroys.Count - 1; i >= 0; i--)
                {
                    if (Time.GameTime >= timedDestroys[i].at)
                    {
                        QueueDestroy(timedDestroys[i].target, 0f);
                        timedDestroys.RemoveAt(i);
                    }
                }
            }
            // The count is read on each turn, so a destroy requested from an OnDestroy callback is
            // carried out in this pass too. Clearing has to wait until the loop ends.
            for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }

        // ------------------------------------------------------------------ queries

        /// <summary>Appends every live component of type T in every scene (persistent first) to the list.</summary>
        public void CollectComponentsInto<T>(List<T> into, bool includeInactive) where T : class => CollectComponents(into, includeInactive);

        internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
        {
            CollectFromScene(PersistentScene, into, includeInactive);
            for (int s = 0; s < scenes.Count; s++) CollectFromScene(scenes[s], into, includeInactive);
        }

        private static void CollectFromScene<T>(Scene scene, List<T> into, bool includeInactive) where T : class
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].IsDestroyed) continue;
                roots[i].CollectInChildren(into, includeInactive);
            }
        }

        internal T? FindFirstComponent<T>(bool includeInactive) where T : class
        {
            var list = new List<T>(1);
            // Collects all matches to return the first, so the cost grows with the whole world.
            // Keep the result instead of asking every frame.
            CollectComponents(list, includeInactive);
            return list.Count > 0 ? list[0] : null;
        }

        internal GameObject? FindObjectByName(string name)
        {
            var r = FindIn(PersistentScene, name);
            if (r != null) return r;
            for (int s = 0; s < scenes.Count; s++)
            {
                r = FindIn(scenes[s], name);
                if (r != null) return r;
            }
            return null;
        }

        private static GameObject? FindIn(Scene scene, string name)
        {
            foreach (var root in scene.roots)
            {
                // An inactive root hides its whole tree, so this search finds only active objects.
                if (!root.ActiveSelf || root.IsDestroyed) continue;
                if (root.Name == name) return root;
                var t = FindActive(root.Transform, name);
                if (t != null) return t.GameObject;
            }
            return null;
        }

        private static Transform? FindActive(Transform t, string name)
        {
            var kids = t.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                var go = kids[i].GameObject;
                // Skips the entire inactive branch, unlike Transform.FindDeep, which ignores
                // active state. A matching child is returned before its own descendants are
                // searched.
                if (!go.ActiveSelf) continue;
                if (go.Name == name) return kids[i];
                var d = FindActive(kids[i], name);
                if (d != null) return d;
            }
            return null;
        }

        internal GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays) =>
            ObjectCloner.Clone(this, original, parent, worldPositionStays);

        // ------------------------------------------------------------------ the frame

        /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
        public void Step(float unscaledDelta)
        {
            var previousContext = SynchronizationContext.Current;
            // Continuations of awaited tasks started in game code are posted to this context and
            // run in Context.Drain below, on the thread that steps the world. The caller's context
            // returns in the finally block.
            SynchronizationContext.SetSynchronizationContext(Context);
            try
            {
                Time.BeginFrame(unscaledDelta);
                RunSystems(FrameStage.Input);
                RunStarts();

                float step = Time.FixedDeltaTime;
                int maxSteps = 10;
                // Spends the accumulated time in whole steps, at most ten per frame. The small
                // tolerance lets a step run when rounding left the sum a hair short.
                while (Time.Accumulator >= step - 1e-7 && maxSteps-- > 0)
                {
                    Time.Accumulator -= step;
                    Time.InFixedStep = true;
                    Time.FixedTime += step;
                    try
                    {
                        // The count is taken once, so the pass does not grow while it runs. A slot
                        // can come back null and is then skipped.
                        int n = fixedUpdaters.BeginPass();
                        for (int i = 0; i < n; i++)
                        {
                            var b = fixedUpdaters.At(i);
                            if (b == null) continue;
                            try { b.CallFixedUpdate(); }
                            catch (Exception e) { Log.Exception(e, b.GetType().Name + ".FixedUpdate"); }
                        }
                        RunSystems(FrameStage.FixedStep);
                    }
                    finally
                    {
                        Time.InFixedStep = false;
                    }
                }
                // After ten steps a remaining backlog is dropped, so a slow frame does not cause
                // ever more steps in the next ones. With a step of 0.02 and 0.5 accumulated, ten
                // steps use 0.2 and the other 0.3 is discarded.
                if (maxSteps <= 0 && Time.Accumulator > step) Time.Accumulator = 0;

                RunStarts();
                int count = updaters.BeginPass();
                for (int i = 0; i < count; i++)
                {
                    var b = updaters.At(i);
                    if (b == null) continue;
                    try { b.CallUpdate(); }
                    catch (Exception e) { Log.Exception(e, b.GetType().Name + ".Update"); }
                }
                RunSystems(FrameStage.Update);

                // Timed calls, routines, tasks and posted continuations run after all Update calls
                // and before the tweens, so LateUpdate sees the results of each of them.
                DelayedCalls.Tick();
                Routines.Tick();
                Tasks.Tick();
                Context.Drain();

                RunSystems(FrameStage.Tweens);

                count = lateUpdaters.BeginPass();
                for (int i = 0; i < count; i++)
                {
                    var b = lateUpdaters.At(i);
                    if (b == null) continue;
                    try { b.CallLateUpdate(); }
                    catch (Exception e) { Log.Exception(e, b.GetType().Name + ".LateUpdate"); }
                }
                RunSystems(FrameStage.LateUpdate);

                // Objects queued for destruction during the frame still get the rest of its
                // callbacks. They are gone before the EndOfFrame systems run.
                ProcessDestroys();
                RunSystems(FrameStage.EndOfFrame);
                Time.EndFrame();
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previousContext);
            }
        }

        private void RunSystems(FrameStage stage)
        {
            for (int i = 0; i < systems.Count; i++)
            {
                // Caught per system, so one that throws does not keep the others from this stage.
                try { systems[i].Run(stage); }
                catch (Exception e) { Log.Exception(e, systems[i].GetType().Name + " in " + stage); }
            }
        }

        /// <summary>Tells every live behaviour the application is quitting (once).</summary>
        public void NotifyQuit()
        {
            if (IsQuitting) return;
            IsQuitting = true;
            var all = new List<Behaviour>();
            // Includes inactive objects, because a behaviour that woke once may hold state to
            // save. The list is a snapshot, so callbacks may create or destroy objects.
            CollectComponents(all, true);
            foreach (var b in all)
            {
                if (!b.awoken) continue;
                try { b.CallOnApplicationQuit(); }
                catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnApplicationQuit"); }
            }
        }

        public void NotifyFocus(bool focused)
        {
            var all = new List<Behaviour>();
            // Reaches active objects only and, unlike NotifyQuit, may run any number of times.
            CollectComponents(all, false);
            foreach (var b in all)
            {
                try { b.CallOnApplicationFocus(focused); }
                catch (Exception e) { Log.Exception(e, b.GetType().Name + ".OnApplicationFocus"); }
            }
        }

        /// <summary>Destroys everything and stops being current.</summary>
        public void Dispose()
        {
            // Tasks are cancelled before the objects they may use disappear. Objects go next,
            // while systems and services are still registered, so that OnDestroy callbacks can
            // reach them.
            Tasks.CancelAll();
            foreach (var s in scenes.ToArray()) DestroyScene(s);
            foreach (var r in PersistentScene.roots.ToArray()) DestroyNow(r);
            // Disposed in reverse order of adding, so a system goes before the earlier ones it may
            // rely on.
            for (int i = systems.Count - 1; i >= 0; i--) (systems[i] as IDisposable)?.Dispose();
            systems.Clear();
            foreach (var s in services.Values) (s as IDisposable)?.Dispose();
            services.Clear();
            if (current == this) current = null;
        }
    }
}
