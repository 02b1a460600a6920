using Scoopworks.Engine.Core;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>Runs the game without a window at a fixed frame time until a stop condition holds.</summary>
    public static class HeadlessRunner
    {
        /// <summary>Steps until a stop condition holds; <paramref name="afterFrame"/>, when given, sees the session after every frame.</summary>
        public static void Run(GameSession session, float dt, int? frames, double? seconds, System.Action<GameSession>? afterFrame = null)
        {
            var world = session.World;
            while (!Application.IsQuitRequested)
            {
                if (frames.HasValue && world.FrameCount >= frames.Value) break;
                if (seconds.HasValue && world.Time.UnscaledTime >= seconds.Value - 1e-9) break;
                session.Step(dt);
                afterFrame?.Invoke(session);
            }
        }
    }
}
