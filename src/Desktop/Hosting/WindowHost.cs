using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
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
    /// <summary>
    /// Plays the game in a resizable portrait window: F11 switches full screen on and off, the window comes back
    /// at the size and place it had, and while it is minimised nothing is drawn (the game keeps its clock, at a
    /// slower pace). A replayed recording takes its frame steps and window size from the recording.
    /// </summary>
    public static class WindowHost
    {
        public const string Title = "Scoopworks";
        public const string IconFile = "icons/scoopworks.png";

        /// <summary>Frame rate kept while the window is minimised: enough for the game's timers, little work.</summary>
        public const int MinimisedRate = 20;

        public static int Run(SessionSetup setup, RunOptions options, SessionTrack track, int? replayWidth, int? replayHeight)
        {
            var placement = options.SizeGiven || replayWidth.HasValue ? null : WindowPlacement.Load(options.DataDir);
            int width = replayWidth ?? (placement?.Width ?? options.Width);
            int height = replayHeight ?? (placement?.Height ?? options.Height);

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: the game camera smooths its edges in a post pass, far cheaper under software GL.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
            // macOS draws a window in points: ask for the full Retina framebuffer there. Elsewhere the window is made in
            // real pixels already and is sized for the screen's scale below instead.
            if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady())
            {
                Log.Error("The window could not be opened (is a display available? try --headless).");
                return 1;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            SetIcon(setup.ContentRoot);
            if (placement == null && !options.SizeGiven && !replayWidth.HasValue) FitFirstWindow(width, height);
            var window = new WindowState(placement);
            window.Restore();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            var backend = new RaylibRenderBackend();
            GameSession? session = null;
            try
            {
                backend.Init();
                setup.Audio = RaylibAudioBackend.TryOpen();
                if (setup.Audio == null) Log.Info("No sound device; playing silently.");
                setup.UrlOpener ??= new SystemUrlOpener();
                // A replay plays what was recorded and nothing else.
                if (!track.IsReplay) setup.InputSources.Insert(0, new RaylibInput());
                if (track.Recorder != null) setup.InputSources.Add(track.Recorder);
                session = GameSession.Start(setup);
                // Draw once before the clock starts, so loading fonts and uploading meshes for the
                // first scene does not count as game time.
                backend.RenderFrame(session.World);
                int fps = -1;
                bool first = true;
                var fpsWindow = options.FpsSpan is { } span ? new FpsWindow(span.from, span.to) : null;
                var watch = Stopwatch.StartNew();
                double last = 0;
                while (!Raylib.WindowShouldClose() && !Scoopworks.Engine.Core.Application.IsQuitRequested)
                {
                    var world = session.World;
                    if (options.Frames.HasValue && world.FrameCount >= options.Frames.Value) break;
                    if (options.Seconds.HasValue && world.Time.UnscaledTime >= options.Seconds.Value - 1e-9) break;

                    window.Track();

                    double now = watch.Elapsed.TotalSeconds;
                    float measured = first ? 1f / 60f : (float)Math.Clamp(now - last, 0.0001, 1.0);
                    last = now;
                    first = false;
                    float chosen = options.Dt ?? measured;

                    int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                    if (!track.TryNext(chosen, ref w, ref h, out float dt)) break;
                    if (track.IsReplay && (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())) Raylib.SetWindowSize(w, h);
                    Screen.SetSize(w, h);

                    bool minimised = Raylib.IsWindowMinimized();
                    int rate = minimised ? MinimisedRate : world.Time.TargetFrameRate;
                    if (rate != fps && !minimised)
                    {
                        fps = rate;
                        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
                    }

                    track.BeforeStep(world.Time.UnscaledTime, dt, Screen.Width, Screen.Height);
                    long stepStart = Stopwatch.GetTimestamp();
                    session.Step(dt);
                    double stepSeconds = Stopwatch.GetElapsedTime(stepStart).TotalSeconds;
                    track.AfterStep(dt);
                    // The game's own input, so that a script or a recording switches full screen as a player does.
                    if (session.Input.GetKeyDown(Scoopworks.Engine.Input.Key.F11)) window.ToggleFullscreen();

                    if (minimised)
                    {
                        // Nobody sees a frame: read the window's events and wait for the next tick instead of drawing.
                        Raylib.PollInputEvents();
                        double wait = 1.0 / MinimisedRate - (watch.Elapsed.TotalSeconds - now);
                        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                        fps = -1;
                    }
                    else
                    {
                        backend.RenderFrame(world);
                    }
                    fpsWindow?.Frame(world.Time.GameTime, stepSeconds, minimised ? default : backend.LastFrame);
                }
                if (fpsWindow != null)
                {
                    System.Console.WriteLine(fpsWindow.Report());
                    if (fpsWindow.Done) System.Console.WriteLine(fpsWindow.Breakdown());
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
                if (!track.IsReplay) window.Save(options.DataDir);
                session?.Dispose();
                backend.Dispose();
                Raylib.CloseWindow();
            }
        }

        /// <summary>
        /// The first window of a player: as large as the screen's scale asks for (a 200 % display gets twice the pixels),
        /// but never taller than the monitor less room for a title bar and a panel, keeping its shape; then centred.
        /// </summary>
        private static void FitFirstWindow(int width, int height)
        {
            if (OperatingSystem.IsMacOS()) return;
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw <= 0 || mh <= 0) return;
            var dpi = Raylib.GetWindowScaleDPI();
            float scale = float.IsFinite(dpi.Y) && dpi.Y > 1.01f ? dpi.Y : 1f;
            scale = Math.Min(scale, (mh - 48f) / height);
            if (Math.Abs(scale - 1f) < 0.01f) return;
            int w = Math.Max(WindowPlacement.MinWidth, (int)MathF.Round(width * scale));
            int h = Math.Max(WindowPlacement.MinHeight, (int)MathF.Round(height * scale));
            Raylib.SetWindowSize(w, h);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }

        private static void SetIcon(string contentRoot)
        {
            var path = Path.Combine(contentRoot, IconFile);
            if (!File.Exists(path))
            {
                Log.Warning("The window icon " + path + " is missing.");
                return;
            }
            var image = Raylib.LoadImage(path);
            if (image.Width <= 0) return;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }

        /// <summary>The window's own size and place (kept while it is not full screen, minimised or maximised) and the full-screen switch.</summary>
        private sealed class WindowState
        {
            private readonly WindowPlacement? remembered;
            private WindowPlacement? last;

            public WindowState(WindowPlacement? remembered)
            {
                this.remembered = remembered;
            }

            private static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

            /// <summary>Puts the window where it was, when that is still on one of the monitors, and full screen again if it was.</summary>
            public void Restore()
            {
                if (remembered == null) return;
                int n = Raylib.GetMonitorCount();
                Span<(int, int, int, int)> monitors = stackalloc (int, int, int, int)[Math.Clamp(n, 0, 16)];
                for (int i = 0; i < monitors.Length; i++)
                {
                    var p = Raylib.GetMonitorPosition(i);
                    monitors[i] = ((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
                }
                if (remembered.IsOnScreen(monitors)) Raylib.SetWindowPosition(remembered.X, remembered.Y);
                Track();
                if (remembered.Fullscreen) ToggleFullscreen();
            }

            public void ToggleFullscreen()
            {
                Track();
                Raylib.ToggleBorderlessWindowed();
            }

            /// <summary>Notes the window's own size and place while it shows as a plain window.</summary>
            public void Track()
            {
                if (Fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
                var pos = Raylib.GetWindowPosition();
                last ??= new WindowPlacement();
                last.X = (int)pos.X;
                last.Y = (int)pos.Y;
                last.Width = Raylib.GetScreenWidth();
                last.Height = Raylib.GetScreenHeight();
            }

            public void Save(string dataDir)
            {
                var keep = last ?? remembered;
                if (keep == null || !keep.HasUsableSize) return;
                keep.Fullscreen = Fullscreen;
                keep.Save(dataDir);
            }
        }
    }
}
