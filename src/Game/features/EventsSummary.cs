/*
 * Writes the state of the surprise events as JSON, reading the saved records and the live scene
 * objects and changing neither. Write takes the clock once and hands that moment to the buffs,
 * supervisor and chef writers in turn, so their remaining times agree with each other. Each of
 * them opens and closes its own array or object on the shared writer, while the small helpers fill
 * in one entry or property. Records, panels and characters may be missing: their properties are
 * then mostly left out, but the three outer sections still appear.
 */
using System;
using System.Text.Json;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The run summary's parts of the surprise events: "buffs" (each running buff with its kind, the currency it speeds up
    /// or "All", and its whole seconds left), "supervisor" (the visit record, the page and the roulette's step, the sector
    /// of the last spin and the prizes won, where the supervisor is) and "chef" (the record, where the chef is in its
    /// round, the offer's page).
    /// </summary>
    public static class EventsSummary
    {
        public const string AllCurrencies = "All";

        /// <summary>
        /// The writer must already be inside an open JSON object, because all three sections are
        /// written as named properties.
        /// </summary>
        public static void Write(Utf8JsonWriter w, World world)
        {
            ArgumentNullException.ThrowIfNull(w);
            ArgumentNullException.ThrowIfNull(world);
            var now = SaveClock.UtcNow;
            var director = PlayerDirector.instance;
            WriteBuffs(w, director?.supervisorData, director?.chefData, now);
            WriteSupervisor(w, director?.supervisorData, now);
            WriteChef(w, director?.chefData, now);
        }

        /// <summary>
        /// Takes the records and the moment as arguments instead of looking them up. A null record
        /// adds no entry, and with nothing running the array is written empty.
        /// </summary>
        public static void WriteBuffs(Utf8JsonWriter w, SupervisorData? visit, ChefData? chef, DateTime now)
        {
            w.WriteStartArray("buffs");
            if (visit != null && visit.IsVisiting(now))
            {
                // Only these two prizes count as a buff; a visit with another prize maps to null
                // and adds no entry, although the supervisor section still reports it as visiting.
                var kind = visit.Prize switch
                {
                    RoulettePrizesInfo.PrizeTypes.SpeedBurst => Structs.BuffType.SpeedBurst.ToString(),
                    RoulettePrizesInfo.PrizeTypes.Fail => Structs.BuffType.FrozenBurst.ToString(),
                    _ => null,
                };
                if (kind != null) Buff(w, kind, AllCurrencies, visit.GetLeftTime(now));
            }
            // Tests the time left as well as the flag, so a buff that has run out is dropped here
            // even while the record's isCooking is still true.
            if (chef != null && chef.IsBuffRunning(now)) Buff(w, Structs.BuffType.Nixobonus.ToString(), chef.currentStation.ToString(), chef.GetLeftTime(now));
            w.WriteEndArray();
        }

        private static void Buff(Utf8JsonWriter w, string kind, string currency, TimeSpan left)
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString("currency", currency);
            // Rounded up, so 0.2 seconds left is written as 1 and a buff with time remaining does
            // not show as 0.
            w.WriteNumber("secondsLeft", (long)Math.Ceiling(left.TotalSeconds));
            w.WriteEndObject();
        }

        /// <summary>
        /// Record, page and character are checked separately, so a missing one drops only its own
        /// properties.
        /// </summary>
        private static void WriteSupervisor(Utf8JsonWriter w, SupervisorData? data, DateTime now)
        {
            w.WriteStartObject("supervisor");
            if (data != null)
            {
                w.WriteString("lastTime", data.lastTime);
                w.WriteString("prizeType", data.Prize.ToString());
                w.WriteNumber("visitDuration", data.visitDuration);
                w.WriteBoolean("roulettePending", data.roulettePending);
                w.WriteBoolean("visiting", data.IsVisiting(now));
                w.WriteNumber("leftSeconds", (long)Math.Ceiling(data.GetLeftTime(now).TotalSeconds));
            }
            var panel = MenuDirector.instance?.panelSupervisor as PanelSupervisor;
            if (panel != null && !panel.IsDestroyed)
            {
                w.WriteBoolean("ready", panel.ready);
                w.WriteBoolean("shown", panel.isShowing);
                w.WriteString("page", panel.currentPanel.ToString());
                w.WriteString("rouletteStep", panel.currentRouletteStep.ToString());
                w.WriteNumber("lastSector", panel.LastSector);
                w.WriteNumber("wheelOffset", panel._rouletteOffset);
                // NaN marks a moment that is not set. JSON has no such number and the writer
                // throws on it, so the property is omitted.
                if (!double.IsNaN(panel.LastStopAt)) w.WriteNumber("lastStopAt", panel.LastStopAt);
                if (!double.IsNaN(panel.LastSlowDownEnd)) w.WriteNumber("lastSlowDownEnd", panel.LastSlowDownEnd);
                Prize(w, "firstPrize", panel._firstPrize);
                Prize(w, "repeatPrize", panel._repeatPrize);
            }
            var supervisor = GameDirector.instance?.supervisor;
            if (supervisor != null && !supervisor.IsDestroyed)
            {
                w.WriteBoolean("inLevel", supervisor.GameObject.ActiveSelf);
                w.WriteBoolean("walking", supervisor.GameObject.ActiveSelf && supervisor.IsWalking);
                w.WriteNumber("stopsReached", supervisor.StopsReached);
                Position(w, supervisor.Transform);
            }
            w.WriteEndObject();
        }

        /// <summary>
        /// A missing prize is written as an explicit null, so the name is present whenever the page
        /// is.
        /// </summary>
        private static void Prize(Utf8JsonWriter w, string name, RoulettePrizesInfo.RoulettePrize? prize)
        {
            if (prize == null)
            {
                w.WriteNull(name);
                return;
            }
            w.WriteStartObject(name);
            w.WriteString("prizeType", prize.prizeType.ToString());
            w.WriteString("coinType", prize.coinType.ToString());
            w.WriteNumber("amount", prize.amount);
            w.WriteString("shown", PanelSupervisor.AmountText(prize));
            w.WriteEndObject();
        }

        private static void WriteChef(Utf8JsonWriter w, ChefData? data, DateTime now)
        {
            w.WriteStartObject("chef");
            if (data != null)
            {
                w.WriteString("lastTime", data.lastTime);
                w.WriteBoolean("isCooking", data.isCooking);
                w.WriteString("currentStation", data.currentStation.ToString());
                // Unlike the buff entry, this also counts the wait while the chef is not cooking.
                // With a chefEatTime of 300, a new record is dated 300 seconds ahead, so it starts
                // at 300 + 300 = 600.
                w.WriteNumber("leftSeconds", (long)Math.Ceiling(data.GetLeftTime(now).TotalSeconds));
            }
            var chef = GameDirector.instance?.chef;
            if (chef != null && !chef.IsDestroyed)
            {
                w.WriteString("state", chef.State.ToString());
                Position(w, chef.Transform);
            }
            var station = GameDirector.instance?.activateChefMenu;
            // Written even without a station, as false; an inactive parent also makes it false.
            w.WriteBoolean("stationShown", station != null && !station.IsDestroyed && station.GameObject.ActiveInHierarchy);
            var panel = PanelChef.IsIntantiate() ? PanelChef.instance : null;
            w.WriteString("page", panel?.CurrentPage ?? string.Empty);
            var countdown = ChefManager.Countdown;
            // The timer text is reported only while its panel is really visible, so a text left
            // over in a hidden countdown comes out as an empty string.
            w.WriteString("hudCountdown", countdown?.panel != null && countdown.panel.ActiveInHierarchy ? countdown.timer?.Value ?? string.Empty : string.Empty);
            w.WriteEndObject();
        }

        private static void Position(Utf8JsonWriter w, Transform t)
        {
            SummaryJson.WriteVector(w, "position", t.Position, 2);
        }
    }
}
