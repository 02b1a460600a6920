/*
 * Builds the exit summary as one indented JSON object, from the session's world and store and from
 * static state such as GameManager.instance and PlayerManager.Main. WriteFile prepares the path
 * and passes its stream to Write, which emits the sections in a fixed order through one shared
 * writer. Helpers and other summary classes each add their part to the object Write holds open, so
 * each must close whatever it opens.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Scoopworks.Game.Util;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Boot
{
    /// <summary>The JSON summary a run writes at exit (--state-out): what tests and bug reports read.</summary>
    public static class RunSummary
    {
        /// <summary>
        /// Must run while the session's world and store are still usable, since both are read here.
        /// </summary>
        public static void Write(GameSession session, Stream output)
        {
            // Disposing the writer flushes the buffered JSON into the stream but leaves the stream
            // open for its owner.
            using var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
            var world = session.World;
            w.WriteStartObject();
            w.WriteNumber("frames", world.Time.FrameCount);
            w.WriteNumber("gameSeconds", world.Time.GameTime);
            w.WriteNumber("unscaledSeconds", world.Time.UnscaledTime);
            // Without a manager the key stays, with a null value, so readers can tell "no state"
            // from a missing field.
            var gm = GameManager.instance;
            if (gm != null) w.WriteString("gameState", gm.gameState.ToString());
            else w.WriteNull("gameState");

            w.WriteStartArray("loadedScenes");
            foreach (var name in SceneManager.LoadedSceneNames) w.WriteStringValue(name);
            w.WriteEndArray();

            w.WriteStartArray("openPanels");
            var panels = new List<PanelTransitions>();
            world.CollectComponentsInto(panels, false);
            foreach (var p in panels)
            {
                // Joins the runtime type and the object's name, so two panels of one class can be
                // told apart.
                if (p.isShowing) w.WriteStringValue(p.GetType().Name + ":" + p.Name);
            }
            w.WriteEndArray();

            WritePlayer(w, world);
            CameraSummary.Write(w, world);
            AssistantSummary.Write(w, world);

            // The property name is already out, so WriteRecord has to write exactly one value on
            // every path or the JSON breaks.
            w.WritePropertyName("playerRecord");
            string stored = session.Store.HasKey(DataManager.PlayerDataKey) ? session.Store.GetString(DataManager.PlayerDataKey, string.Empty) : string.Empty;
            WriteRecord(w, stored);

            EconomySummary.Write(w);
            Stations.FloorPileSummary.Write(w);
            Stations.MuseumSummary.Write(w);
            OfficeMenSummary.Write(w, world);
            AutoplaySummary.Write(w, AutoplayBot.FindIn(session));
            Features.FeaturesSummary.Write(w, world);
            Features.EventsSummary.Write(w, world);
            // Without a recorder this adds nothing, so "timeline" is then absent rather than null.
            TimelineSummary.Write(w, TimelineRecorder.FindIn(session));
            WriteSettings(w);

            // Read after the sections above, so errors logged while they were being written are
            // counted too.
            w.WriteNumber("errors", Log.ErrorCount);
            w.WriteNumber("warnings", Log.WarningCount);
            w.WriteEndObject();
        }

        /// <summary>The player's switches and the tutorial: {"music": true, "sound": true, "vibration": true, "tutorialCompleted": false, "ftueStep": 4}.</summary>
        private static void WriteSettings(Utf8JsonWriter w)
        {
            var gm = GameManager.instance;
            if (gm == null)
            {
                w.WriteNull("settings");
                return;
            }
            w.WriteStartObject("settings");
            w.WriteBoolean("music", gm.isMusicOn);
            w.WriteBoolean("sound", gm.isSoundOn);
            w.WriteBoolean("vibration", gm.isVibrationOn);
            // Only a stored 1 counts as completed; a missing key falls back to 0 and gives false.
            w.WriteBoolean("tutorialCompleted", Prefs.GetInt(PanelTutorial.CompletedKey, 0) == 1);
            w.WriteNumber("ftueStep", gm.ftueStep);
            w.WriteEndObject();
        }

        public static void WriteFile(GameSession session, string path)
        {
            // Resolving the full path first gives a bare name like "state.json" the current
            // directory as its folder. A root path has no parent, hence the check.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // An existing file is overwritten. Write disposes its JSON writer before returning, so
            // everything is flushed before this stream closes.
            using var f = File.Create(path);
            Write(session, f);
        }

        private static void WritePlayer(Utf8JsonWriter w, World world)
        {
            var player = PlayerManager.Main;
            // Main is static and could belong to a different world than this session's, so a
            // player from elsewhere is reported as null.
            if (player == null || player.IsDestroyed || player.GameObject.World != world)
            {
                w.WriteNull("player");
                return;
            }
            w.WriteStartObject("player");
            SummaryJson.WriteVector(w, "position", player.Transform.Position);
            w.WriteString("state", player.statePlayer.ToString());
            w.WriteStartObject("carried");
            // Each currency gets a key, also when the player carries none of it.
            foreach (var coin in System.Enum.GetValues<CoinType>()) w.WriteNumber(coin.ToString(), player.Carried(coin));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        private static void WriteRecord(Utf8JsonWriter w, string json)
        {
            if (string.IsNullOrEmpty(json))
            {
                w.WriteNullValue();
                return;
            }
            // Parsing finishes before anything is written, so malformed text leaves the writer
            // untouched for the fallback. A stored {"a":1} is embedded as an object, while a
            // cut-off {"a": is kept verbatim as a JSON string.
            try
            {
                using var doc = JsonDocument.Parse(json);
                doc.RootElement.WriteTo(w);
            }
            catch (JsonException)
            {
                w.WriteStringValue(json);
            }
        }
    }
}
