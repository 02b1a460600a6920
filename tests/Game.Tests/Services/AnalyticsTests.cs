/*
 * Fires analytics events inside a headless game and reads them back from game.Analytics.Sent,
 * where the last entry is the event just sent. Parameter values are taken from the persistent
 * store, so a test writes them there before it calls the manager. The managers are reached through
 * static instances, which is why each of these tests builds a game and steps it first. The
 * percentage rule is checked as a plain function, and the local log is checked on its own against
 * a temporary directory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Xunit;

namespace Scoopworks.Game.Tests.Services
{
    /// <summary>Every analytics event with its parameters, the step events, and what the local log keeps.</summary>
    public sealed class AnalyticsTests
    {
        /// <summary>(operation, event name, its own parameters).</summary>
        public static IEnumerable<object[]> Events() => new[]
        {
            new object[] { "FirstOpen", "first_open", Array.Empty<string>() },
            new object[] { "TutorialBegin", "tutorial_begin", Array.Empty<string>() },
            new object[] { "TutorialComplete", "tutorial_complete", Array.Empty<string>() },
            new object[] { "AdOption", "ad_option", new[] { "ad_name" } },
            new object[] { "AdRequest", "ad_request", new[] { "ad_name" } },
            new object[] { "AdView", "ad_view", new[] { "ad_name", "ad_type", "ad_state" } },
            new object[] { "BuyShop", "buy_shop", new[] { "shop_item_type", "shop_item_name" } },
            new object[] { "UnlockStation", "unlock_station", new[] { "station_name" } },
            new object[] { "UIInteract", "ui_interact", new[] { "ui_element" } },
            new object[] { "RateUs", "rate_us", new[] { "rate_state" } },
            new object[] { "Feedback", "feedback", new[] { "feedback_text" } },
        };

        /// <summary>
        /// Turns the operation name of a theory row into the call. An unknown name throws, so a new
        /// row without a case here fails at once instead of being judged by some earlier event.
        /// </summary>
        private static void Fire(AnalyticsManager m, string op)
        {
            switch (op)
            {
                case "FirstOpen": m.FirstOpen(); break;
                case "TutorialBegin": m.TutorialBegin(); break;
                case "TutorialComplete": m.TutorialComplete(); break;
                case "AdOption": m.AdOption(); break;
                case "AdRequest": m.AdRequest(); break;
                case "AdView": m.AdView(0); break;
                case "BuyShop": m.BuyShop(); break;
                case "UnlockStation": m.UnlockStation(); break;
                case "UIInteract": m.UIInteract(); break;
                case "RateUs": m.RateUs(); break;
                case "Feedback": m.Feedback(); break;
                default: throw new ArgumentException(op);
            }
        }

        [Theory]
        [MemberData(nameof(Events))]
        public void EachEventCarriesTheDefaultsAndItsOwnParametersOnly(string op, string name, string[] own)
        {
            using var game = new HeadlessGame();
            game.Step(2);
            var store = PersistentDataObject.instance!;
            // Each key gets a value made from its own name, such as "ad_name-value", so a
            // parameter read from the wrong key shows up in the comparison below.
            foreach (STRING_PARAMS key in Enum.GetValues<STRING_PARAMS>()) store.SetString(key, key + "-value");
            Fire(AnalyticsManager.instance!, op);
            var (sentName, p) = game.Analytics.Sent[^1];
            Assert.Equal(name, sentName);
            // Both sides are sorted, so order does not count, but a missing or extra parameter
            // fails. For BuyShop the full set is percentage_unlocked, shop_item_name,
            // shop_item_type and station_max.
            Assert.Equal(new[] { "percentage_unlocked", "station_max" }.Concat(own).OrderBy(k => k, StringComparer.Ordinal), p.Keys.OrderBy(k => k, StringComparer.Ordinal));
            // Before any level exists.
            Assert.Equal("NONE", p["station_max"]);
            Assert.Equal(0, p["percentage_unlocked"]);
            foreach (var key in own)
            {
                // Two parameters do not follow the stored pattern: ad_state is the argument given
                // to AdView, 0 in Fire, sent as text, and ad_type is a constant of the manager.
                string expected = key switch { "ad_state" => "0", "ad_type" => AnalyticsManager.AdTypeRewarded, _ => key + "-value" };
                Assert.Equal(expected, p[key]);
            }
        }

        [Fact]
        public void WithALevelTheDefaultsNameItsHighestAreaAndItsShareUnlockedAsAPercentage()
        {
            using var game = new HeadlessGame(firstScene: SplashDirector.GameScene);
            // The level is not there as soon as the scene is, so the test steps until it reports
            // ready and fails if that takes longer than the limit of 10.
            Assert.True(game.StepUntil(() => GameDirector.instance?.currentLevel?.ready == true, 10));
            var level = GameDirector.instance!.currentLevel!;
            // Completing two areas puts the share above nothing but below everything. The range
            // check of 1 to 99 then rules out both the 0 sent without a level and a value capped
            // at 100.
            level.unlockAreas[0].CompleteConsumer();
            level.unlockAreas[1].CompleteConsumer();
            game.Step(2);
            AnalyticsManager.instance!.UIInteract();
            var p = game.Analytics.Sent[^1].parameters;
            Assert.Equal(level.GetMaxArea().ToString().ToUpperInvariant(), p["station_max"]);
            int percent = (int)p["percentage_unlocked"];
            Assert.Equal(AnalyticsManager.Percentage(level.GetLevelProgression()), percent);
            Assert.InRange(percent, 1, 99);
        }

        /// <summary>
        /// The rows fix the rounding and the limits. A half goes to the even neighbour: 0.125 is
        /// 12.5 percent and gives 12, while 0.135 gives 14. Shares beyond 0 to 1 are clamped, so
        /// 1.7 gives 100 and -0.2 gives 0. NaN and positive infinity give 0, so infinity is not
        /// treated as a very large share.
        /// </summary>
        [Theory]
        [InlineData(0f, 0)]
        [InlineData(0.004f, 0)]
        [InlineData(0.125f, 12)]
        [InlineData(0.135f, 14)]
        [InlineData(0.5f, 50)]
        [InlineData(0.999f, 100)]
        [InlineData(1f, 100)]
        [InlineData(1.7f, 100)]
        [InlineData(-0.2f, 0)]
        [InlineData(float.NaN, 0)]
        [InlineData(float.PositiveInfinity, 0)]
        public void AShareIsSentAsAWholePercentage(float share, int percent) => Assert.Equal(percent, AnalyticsManager.Percentage(share));

        [Fact]
        public void SkippedStepsAreFilledInOnceAndALowerStepSendsNothing()
        {
            using var game = new HeadlessGame();
            game.Step(2);
            var gm = GameManager.instance!;
            gm.ftueStep = 17;
            // Landmarks sent while the game started up are counted here and skipped below, so only
            // those caused by the three calls are compared.
            int before = game.CountEvents("ftue_landmark");
            // The count stands at 17, so this call has to send the skipped 18 and 19 before 20.
            // Repeating it, or recording a step already passed, must add nothing.
            FtueSteps.Record(FTUE_STEP_NAME.UnlockMoneyStation);
            FtueSteps.Record(FTUE_STEP_NAME.UnlockMoneyStation);
            FtueSteps.Record(FTUE_STEP_NAME.TakeIceCreams);
            var sent = game.Analytics.Sent.Where(e => e.name == "ftue_landmark").Skip(before).Select(e => (string)e.parameters["step_number"]);
            Assert.Equal(new[] { "18", "19", "20" }, sent);
            Assert.Equal(20, gm.ftueStep);
            // The step is checked in the store as well as in memory, since both have to move
            // together.
            Assert.Equal(20, game.Store.GetInt(GameManager.FtueStepKey));
        }

        [Fact]
        public void FeedbackIsCleanedAndCutWhoeverSendsIt()
        {
            using var game = new HeadlessGame();
            game.Step(2);
            // The text mixes a line break, a tab, a NUL and an escape character with enough
            // letters to pass the length limit.
            PersistentDataObject.instance!.SetString(STRING_PARAMS.feedback_text, "line one\r\nline\ttwo\u0000\u001b[31m " + new string('x', 1000));
            AnalyticsManager.instance!.Feedback();
            var text = (string)game.Analytics.Sent[^1].parameters["feedback_text"];
            // Each run of control characters becomes one space: the two of "\r\n" give one, and so
            // do the NUL and escape before "[31m". The printable rest of that sequence stays.
            Assert.StartsWith("line one line two [31m xxx", text, StringComparison.Ordinal);
            // The cleaned text would be 1023 characters long, so an exact match with the limit
            // shows that it was cut, and no shorter than needed.
            Assert.Equal(AnalyticsManager.MaxFreeTextLength, text.Length);
        }

        [Fact]
        public void TheLocalLogKeepsOneEscapedJsonObjectPerEvent()
        {
            var dir = Path.Combine(Path.GetTempPath(), "scoopworks-analytics-" + Guid.NewGuid().ToString("N"));
            try
            {
                // The directory is not created here, so the log has to make it before its file can
                // be read below.
                var log = new LocalAnalyticsLog(dir, new ManualClock(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc)));
                log.Report("feedback", new Dictionary<string, object> { ["feedback_text"] = "say \"hi\"\n</script>", ["percentage_unlocked"] = 42 });
                log.Report("first_open", new Dictionary<string, object> { ["station_max"] = "NONE" });
                var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
                // The first text contains a newline. Written unescaped it would split its event
                // over two lines and give three.
                Assert.Equal(2, lines.Length);
                using var first = JsonDocument.Parse(lines[0]);
                Assert.Equal("feedback", first.RootElement.GetProperty("event").GetString());
                Assert.Equal("say \"hi\"\n</script>", first.RootElement.GetProperty("params").GetProperty("feedback_text").GetString());
                Assert.Equal(42, first.RootElement.GetProperty("params").GetProperty("percentage_unlocked").GetInt32());
                // Parsing gave the tag back unchanged, yet the raw line must not contain it, so it
                // has to be escaped within the JSON string.
                Assert.DoesNotContain("</script>", lines[0], StringComparison.Ordinal);
            }
            finally
            {
                // If the log failed before making its directory, the delete throws
                // DirectoryNotFoundException. That is an IOException and is dropped, so it cannot
                // hide the first error.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
