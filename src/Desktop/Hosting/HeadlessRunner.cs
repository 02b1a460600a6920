using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>Runs the game without a window at a fixed frame time (or a recording's frames) until a stop condition holds.</summary>
    public static class HeadlessRunner
    {
        public static void Run(GameSession session, float dt, int? frames, double? seconds) => Run(session, dt, frames, seconds, SessionTrack.None, null);

        /// <summary>
        /// Steps until a stop condition holds or a replayed recording has run out; <paramref name="afterFrame"/>, when
        /// given, sees the session after every frame.
        /// </summary>
        public static void Run(GameSession session, float dt, int? frames, double? seconds, SessionTrack track, System.Action<GameSession>? afterFrame = null)
        {
            var world = session.World;
            while (!Application.IsQuitRequested)
            {
                if (frames.HasValue && world.FrameCount >= frames.Value) break;
                if (seconds.HasValue && world.Time.UnscaledTime >= seconds.Value - 1e-9) break;
                int w = Screen.Width, h = Screen.Height;
                if (!track.TryNext(dt, ref w, ref h, out float step)) break;
                Screen.SetSize(w, h);
                track.BeforeStep(world.Time.UnscaledTime, step, Screen.Width, Screen.Height);
                session.Step(step);
                track.AfterStep(step);
                afterFrame?.Invoke(session);
            }
        }
    }
}
