/*
 * Builds just enough of the game to run a player director against a store: a world on a manual
 * clock, the services and a GameInfoManager with its own level copies. A test starts a director,
 * steps frames by hand and reads the saved record back from the store as text or as JSON. The
 * store can be passed in and is not disposed here, so a test can prepare it beforehand and inspect
 * it later. Process-wide state is reset at both ends.
 */
using System;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Json;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Presentation;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>
    /// A bare world with a preference store and the game information manager holding copies of the
    /// real level (as many as asked), where a player director can be started and restarted.
    /// </summary>
    internal sealed class PersistenceWorld : IDisposable
    {
        public const float Dt = 1f / 60f;

        public static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

        public PersistenceWorld(IPreferenceStore? store = null, int levels = 1)
        {
            ProcessState.ResetAll();
            Application.ContentRoot = HeadlessGame.ContentRoot;
            Scoopworks.Game.Economy.UpgradeList.Install();
            GameAssets.Register();
            Clock = new ManualClock(Start);
            World = new World(Clock, 7);
            Store = store ?? new MemoryPreferenceStore();
            World.SetService<IPreferenceStore>(Store);
            Log = new LogRecorder();

            var real = Resources.Load<GameInfoData>(GameInfoManager.GameInfoDataName).levels[0];
            Info = new GameInfoData();
            // The round trip through JSON makes each level a separate object, so changing one in a
            // test touches neither the others nor the loaded asset.
            for (int i = 0; i < levels; i++) Info.levels.Add(JsonRecord.FromJson<LevelConfig>(JsonRecord.ToJson(real))!);
            // Awakening is deferred so that both fields are assigned before the manager wakes.
            using (World.DeferAwake())
            {
                var manager = new GameObject("GameInfo").AddComponent<GameInfoManager>();
                manager.gameInfoData = Info;
                manager.gameParameters = Resources.Load<GameParameters>(GameInfoManager.GameParametersName);
            }
        }

        public World World { get; }

        public ManualClock Clock { get; }

        public IPreferenceStore Store { get; }

        public GameInfoData Info { get; }

        public LogRecorder Log { get; }

        public string Record => Store.GetString(DataManager.PlayerDataKey, string.Empty);

        /// <summary>
        /// Parsed afresh at each read, so edits to the returned node do not reach the store.
        /// </summary>
        public JsonObject RecordNode => JsonNode.Parse(Record)!.AsObject();

        public PlayerDirector StartDirector() => new GameObject("PlayerDirector").AddComponent<PlayerDirector>();

        /// <summary>Ends the running director (as a restart of the game would) and wakes a new one on the same store.</summary>
        public PlayerDirector RestartDirector()
        {
            var old = PlayerDirector.instance;
            if (old != null)
            {
                // The frame stepped after Destroy lets the old director go before the new one is
                // created; it also moves the clock on by one Dt.
                EngineObject.Destroy(old.GameObject);
                Step();
            }
            return StartDirector();
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step(Dt);
                Clock.Advance(Dt);
            }
        }

        /// <summary>
        /// Rounds up to whole frames. The small subtraction keeps floating-point noise from adding
        /// one: a quotient of 66.0000001 gives 66 frames, not 67.
        /// </summary>
        public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Dt - 1e-6));

        public void Dispose()
        {
            // The recorder goes first, so lines logged while the world is torn down are not
            // collected.
            Log.Dispose();
            World.Dispose();
            ProcessState.ResetAll();
        }
    }
}
