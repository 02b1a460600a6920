/*
 * Moves scenes in and out of one world, either in a single call or spread over frames. Load
 * parses, builds and activates before it returns; LoadAsync and UnloadAsync create an operation,
 * and Run works the queues: unloads first, then one step of the oldest load. Both load paths meet
 * in Activate, and unloads as well as Single loads go through DestroyTracked, which keeps the
 * lists of loaded scenes in step. IsBuilding marks a scene that a queued load is still filling, so
 * that unloads and Single loads leave it alone.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// The scene state of one world: scenes loaded from files (in load order), pending loads and
    /// unloads. Runs after the behaviours' updates; one load advances at a time, in call order.
    /// </summary>
    internal sealed class SceneService : IWorldSystem
    {
        private const float ParsedProgress = 0.3f;
        private const float BuiltProgress = 0.6f;
        private const float ReadyProgress = 0.9f;

        private readonly World world;
        private readonly List<Scene> loaded = new();
        /// <summary>
        /// Runs parallel to loaded: index i in both lists means the same scene, so every add and
        /// remove must touch both.
        /// </summary>
        private readonly List<string> loadedNames = new();
        private readonly List<SceneLoadOperation> loads = new();
        private readonly List<SceneUnloadOperation> unloads = new();

        private SceneService(World world)
        {
            this.world = world;
        }

        public event Action<Scene>? SceneLoaded;

        public event Action<Scene>? SceneUnloaded;

        public IReadOnlyList<string> LoadedSceneNames => loadedNames;

        /// <summary>
        /// The first call for a world stores the service for later lookups and registers it as a
        /// system, which is what gets Run called; later calls return the stored instance.
        /// </summary>
        public static SceneService Of(World world)
        {
            var s = world.GetService<SceneService>();
            if (s == null)
            {
                s = new SceneService(world);
                world.SetService(s);
                world.AddSystem(s);
            }
            return s;
        }

        // ------------------------------------------------------------------ loading

        /// <summary>Loads and wakes a scene at once; a missing or broken file throws and changes nothing.</summary>
        public Scene Load(string name, LoadSceneMode mode)
        {
            var full = ContentPath.FileOf(ContentPath.ScenesFolder, name);
            // Parsed before any scene is created, so a bad file throws while the world is still
            // untouched.
            using var doc = ContentJson.ParseFile(full);
            var scene = world.CreateScene(name);
            ObjectBuilder builder;
            try
            {
                builder = NewBuilder(full);
                using (world.CreatingIn(scene)) builder.BuildScene(doc.RootElement);
                builder.ApplyFields();
                builder.Complete();
            }
            catch
            {
                world.DestroyScene(scene);
                throw;
            }
            Activate(scene, builder, mode);
            return scene;
        }

        public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
        {
            var op = new SceneLoadOperation(name, mode);
            loads.Add(op);
            return op;
        }

        public SceneUnloadOperation UnloadAsync(string name)
        {
            var scene = FindUnloadable(name);
            if (scene == null) Log.Warning("Cannot unload scene '" + name + "': it is not loaded.");
            return QueueUnload(scene, name);
        }

        public SceneUnloadOperation UnloadAsync(Scene scene)
        {
            ArgumentNullException.ThrowIfNull(scene);
            // A scene that some load is still filling counts as unknown; the caller then gets an
            // operation that is already complete instead of an exception.
            bool known = Contains(world.Scenes, scene) && !IsBuilding(scene);
            if (!known) Log.Warning("Cannot unload scene '" + scene.Name + "': it is not loaded.");
            return QueueUnload(known ? scene : null, scene.Name);
        }

        public bool SetActive(Scene scene)
        {
            if (scene == null || !scene.IsLoaded || !Contains(world.Scenes, scene)) return false;
            world.ActiveScene = scene;
            return true;
        }

        private SceneUnloadOperation QueueUnload(Scene? scene, string name)
        {
            var op = new SceneUnloadOperation(scene, name);
            // With nothing to destroy, the operation finishes at once and skips the queue, so code
            // waiting on it does not hang.
            if (scene == null) op.Complete();
            else unloads.Add(op);
            return op;
        }

        private Scene? FindUnloadable(string name)
        {
            // Scenes loaded here are searched first, in load order: with "Town" loaded twice, the
            // older one is picked. The world lookup below covers loaded scenes that are not in
            // this list.
            for (int i = 0; i < loaded.Count; i++)
            {
                if (loaded[i].Name == name) return loaded[i];
            }
            var s = world.GetScene(name);
            return s != null && s.IsLoaded && !IsBuilding(s) ? s : null;
        }

        // ------------------------------------------------------------------ the frame

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.Update) return;
            if (unloads.Count > 0)
            {
                // The count is taken first because a SceneUnloaded handler may queue more unloads:
                // with 2 queued and 1 added meanwhile, the first 2 are removed and the third waits
                // for the next run.
                int n = unloads.Count;
                for (int i = 0; i < n; i++) StepUnload(unloads[i]);
                unloads.RemoveRange(0, n);
            }
            if (loads.Count > 0)
            {
                // The head of the queue stays there until it is done, so a load waiting for
                // permission to activate also holds back the loads behind it. With permission
                // given, a load finishes in its fourth step.
                var op = loads[0];
                Step(op);
                if (op.IsDone) loads.Remove(op);
            }
        }

        private void Step(SceneLoadOperation op)
        {
            try
            {
                switch (op.Stage)
                {
                    case SceneLoadStage.Queued:
                        op.Document = ContentJson.ParseFile(ContentPath.FileOf(ContentPath.ScenesFolder, op.SceneName));
                        op.SetProgress(ParsedProgress);
                        op.Stage = SceneLoadStage.Parsed;
                        break;
                    case SceneLoadStage.Parsed:
                    {
                        var scene = world.CreateScene(op.SceneName);
                        op.Building = scene;
                        op.Builder = NewBuilder(ContentPath.FileOf(ContentPath.ScenesFolder, op.SceneName));
                        using (world.CreatingIn(scene)) op.Builder.BuildScene(op.Document!.RootElement);
                        op.SetProgress(BuiltProgress);
                        op.Stage = SceneLoadStage.Built;
                        break;
                    }
                    case SceneLoadStage.Built:
                        op.Builder!.ApplyFields();
                        op.Builder.Complete();
                        // A JsonDocument's elements cannot be read after disposal, so it is kept
                        // until the fields are applied.
                        op.Document!.Dispose();
                        op.Document = null;
                        op.SetProgress(ReadyProgress);
                        op.Stage = SceneLoadStage.Ready;
                        break;
                    case SceneLoadStage.Ready:
                    {
                        if (!op.AllowSceneActivation) break;
                        var scene = op.Building!;
                        if (!Contains(world.Scenes, scene))
                        {
                            throw new ContentException(ContentPath.FileError(ContentPath.Display(ContentPath.FileOf(ContentPath.ScenesFolder, op.SceneName)),
                                "the scene was removed before it finished loading"));
                        }
                        // Cleared before Activate so that IsBuilding no longer matches this scene;
                        // otherwise DestroyTracked could take the new active scene for an
                        // unfinished one and switch to another.
                        op.Building = null;
                        op.Stage = SceneLoadStage.Done;
                        op.Scene = scene;
                        Activate(scene, op.Builder!, op.Mode);
                        op.Builder = null;
                        op.Complete();
                        break;
                    }
                }
            }
            catch (ContentException e)
            {
                Fail(op, e);
            }
            catch (Exception e)
            {
                // Error holds a ContentException, so other exceptions are wrapped below; the full
                // text with its stack trace goes to the log here.
                Log.Write(LogLevel.Info, "Loading scene '" + op.SceneName + "': " + e);
                Fail(op, new ContentException(ContentPath.FileError(op.SceneName, "loading failed: " + e.Message), e));
            }
        }

        /// <summary>
        /// Can be reached from different stages, so builder, scene and document may each be null,
        /// and the scene may already have left the world. Complete comes last so that whoever sees
        /// the operation done finds Error set.
        /// </summary>
        private void Fail(SceneLoadOperation op, ContentException e)
        {
            Log.Error("Scene '" + op.SceneName + "' was not loaded: " + e.Message);
            // The game loads only scenes it needs: without this one it cannot go on.
            Application.Fail(e.Message);
            op.Builder?.DestroyAll();
            op.Builder = null;
            if (op.Building != null && Contains(world.Scenes, op.Building)) world.DestroyScene(op.Building);
            op.Building = null;
            op.Document?.Dispose();
            op.Document = null;
            op.Scene = null;
            op.Error = e;
            op.Stage = SceneLoadStage.Done;
            op.Complete();
        }

        private void StepUnload(SceneUnloadOperation op)
        {
            var scene = op.Target;
            // The scene may have gone since it was queued, for example through a Single load; the
            // operation then just completes.
            if (scene != null && Contains(world.Scenes, scene)) DestroyTracked(scene);
            op.Complete();
        }

        // ------------------------------------------------------------------ activation

        private ObjectBuilder NewBuilder(string fullPath) =>
            new(world, TemplateService.Of(world), ContentPath.Display(fullPath), null, true);

        private void Activate(Scene scene, ObjectBuilder builder, LoadSceneMode mode)
        {
            scene.IsLoaded = true;
            if (mode == LoadSceneMode.Single)
            {
                // Made active before the others are destroyed, so DestroyTracked finds a loaded
                // active scene and does not pick a replacement.
                world.ActiveScene = scene;
                // A copy, because destroying scenes changes the world's list during the loop.
                var all = new List<Scene>(world.Scenes);
                foreach (var s in all)
                {
                    if (s != scene && !IsBuilding(s)) DestroyTracked(s);
                }
            }
            // Listed after the others are gone but before its objects wake: SceneUnloaded handlers
            // called above do not see its name yet, while waking objects and SceneLoaded handlers
            // do.
            loaded.Add(scene);
            loadedNames.Add(scene.Name);
            // Objects made while the scene wakes belong to it.
            using (world.CreatingIn(scene)) builder.ActivateRoots();
            Raise(SceneLoaded, scene, "SceneLoaded");
        }

        private void DestroyTracked(Scene s)
        {
            // Read before the scene is destroyed; an unfinished scene leaves without a
            // SceneUnloaded event.
            bool wasLoaded = s.IsLoaded;
            int i = loaded.IndexOf(s);
            if (i >= 0)
            {
                loaded.RemoveAt(i);
                loadedNames.RemoveAt(i);
            }
            world.DestroyScene(s);
            var active = world.ActiveScene;
            if (!active.IsLoaded || IsBuilding(active))
            {
                // The world fell back to a scene that is still loading: prefer one that is loaded.
                for (int k = 0; k < loaded.Count; k++)
                {
                    if (loaded[k].IsLoaded) { world.ActiveScene = loaded[k]; break; }
                }
            }
            if (wasLoaded) Raise(SceneUnloaded, s, "SceneUnloaded");
        }

        private bool IsBuilding(Scene s)
        {
            for (int i = 0; i < loads.Count; i++)
            {
                if (loads[i].Building == s) return true;
            }
            return false;
        }

        private static bool Contains(IReadOnlyList<Scene> list, Scene s)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == s) return true;
            }
            return false;
        }

        private static void Raise(Action<Scene>? handler, Scene scene, string what)
        {
            // A throwing handler is logged here, so it cannot make Step treat an activated scene
            // as a failed load or cut short the unload loop in Run.
            if (handler == null) return;
            try { handler(scene); }
            catch (Exception e) { Log.Exception(e, what + " handler for '" + scene.Name + "'"); }
        }
    }
}
