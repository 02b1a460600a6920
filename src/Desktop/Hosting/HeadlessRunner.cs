using Scoopworks.Engine.Core;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>Runs the game without a window at a fixed frame time until a stop condition holds.</summary>
    public static class HeadlessRunner
    {
        public static void Run(GameSession session, float dt, int? frames, double? seconds)
        {
            var world = session.World;
            while (!Application.IsQuitRequested)
            {
                if (frames.HasValue && world.FrameCount >= frames.Value) break;
                if (seconds.HasValue && world.Time.UnscaledTime >= seconds.Value - 1e-9) break;
                session.Step(dt);
            }
        }
    }
}
