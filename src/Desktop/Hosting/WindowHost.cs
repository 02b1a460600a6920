using Raylib_cs;
using Scoopworks.Desktop.Audio;
using Scoopworks.Desktop.Cli;
using Scoopworks.Desktop.Platform;
using Scoopworks.Desktop.Rendering;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Platform;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>Plays the game in a resizable portrait window.</summary>
    public static class WindowHost
    {
        public static int Run(SessionSetup setup, RunOptions options)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, "Scoopworks");
            if (!Raylib.IsWindowReady())
            {
                Log.Error("The window could not be opened (is a display available? try --headless).");
                return 1;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            var backend = new RaylibRenderBackend();
            GameSession? session = null;
            try
            {
                backend.Init();
                setup.Audio = RaylibAudioBackend.TryOpen();
                if (setup.Audio == null) Log.Info("No sound device; playing silently.");
                setup.InputSources.Insert(0, new RaylibInput());
                session = GameSession.Start(setup);
                // Draw once before the clock starts, so loading fonts and uploading meshes for the
                // first scene does not count as game time.
                backend.RenderFrame(session.World);
                int fps = -1;
                bool first = true;
                while (!Raylib.WindowShouldClose() && !Scoopworks.Engine.Core.Application.IsQuitRequested)
                {
                    var world = session.World;
                    if (options.Frames.HasValue && world.FrameCount >= options.Frames.Value) break;
                    if (options.Seconds.HasValue && world.Time.UnscaledTime >= options.Seconds.Value - 1e-9) break;

                    Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    if (world.Time.TargetFrameRate != fps)
                    {
                        fps = world.Time.TargetFrameRate;
                        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
                    }
                    float dt = options.Dt ?? (first ? 1f / 60f : Raylib.GetFrameTime());
                    first = false;
                    session.Step(dt);
                    backend.RenderFrame(world);
                }
                if (options.Screenshot != null && !backend.SaveScreenshot(options.Screenshot))
                {
                    Log.Error("No frame was rendered, so no screenshot was saved.");
                }
                session.Shutdown();
                return Program.WriteSummary(session, options);
            }
            finally
            {
                session?.Dispose();
                backend.Dispose();
                Raylib.CloseWindow();
            }
        }
    }
}
