using System;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Scoopworks.Desktop.Rendering;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;

namespace Scoopworks.RenderBench
{
    /// <summary>
    /// Frame time of the engine's renderer against a bare Raylib loop drawing the same scene.
    /// <code>
    /// cd bench/RenderBench &amp;&amp; dotnet build -c Release
    /// LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bin/Release/net10.0/renderbench.dll [--frames 600] [--warmup 120] [--screenshot engine.png] [--bare-screenshot bare.png]
    /// </code>
    /// Both loops run twice, alternating, in one 540×960 window (no multisampling, as the game's window; no frame
    /// cap); the mean of each loop's measured frames is reported, with the ratio. The bare loop does the same
    /// per-pixel work as the engine (its lit shader and its soft blob shadows), so the ratio shows what the
    /// engine's culling, sorting and instancing save or cost, not a cheaper picture.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            int frames = 600, warmup = 120;
            string? screenshot = null, bareScreenshot = null;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--screenshot": screenshot = args[++i]; break;
                    case "--bare-screenshot": bareScreenshot = args[++i]; break;
                    default:
                        Console.Error.WriteLine("unknown option " + args[i]);
                        return 2;
                }
            }

            var logSink = new ConsoleSink();
            Log.AddSink(logSink);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "RenderBench");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("No window (is a display available?).");
                return 1;
            }
            Raylib.SetTargetFPS(0);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            var world = new World(null, 1);
            var scene = new BenchScene(world);
            var backend = new RaylibRenderBackend();
            BareLoop? bare = null;
            try
            {
                backend.Init();
                bare = new BareLoop(scene);
                int frame = 0;
                void Engine()
                {
                    scene.Animate(frame++);
                    backend.RenderFrame(world);
                }
                void Bare()
                {
                    scene.Animate(frame++);
                    bare.Frame();
                }

                double e1 = Measure(Engine, warmup, frames);
                double b1 = Measure(Bare, warmup, frames);
                double e2 = Measure(Engine, warmup, frames);
                double b2 = Measure(Bare, warmup, frames);
                double engine = (e1 + e2) * 0.5, plain = (b1 + b2) * 0.5;
                var p = backend.Pipeline;
                var ci = CultureInfo.InvariantCulture;
                Console.WriteLine(string.Format(ci, "scene: {0} renderers ({1} props, {2} stacked items), 540x960, {3} frames x2 after {4} warm-up",
                    scene.Renderers.Count, BenchScene.Props, BenchScene.Items, frames, warmup));
                Console.WriteLine(string.Format(ci, "engine: {0} instances in {1} draw calls, {2} culled, {3} blob shadows per frame",
                    p.LastDrawCount, p.LastDrawCallCount, p.LastCulledCount, p.LastShadowCount));
                Console.WriteLine(string.Format(ci, "engine frame: {0:F3} ms (runs {1:F3} / {2:F3})", engine, e1, e2));
                Console.WriteLine(string.Format(ci, "bare   frame: {0:F3} ms (runs {1:F3} / {2:F3}), {3} lit DrawMesh calls and {4} blob shadows", plain, b1, b2, scene.Renderers.Count, bare.ShadowCount));
                Console.WriteLine(string.Format(ci, "ratio engine/bare: {0:F3}", engine / plain));
                if (screenshot != null)
                {
                    backend.RequestScreenshot(screenshot);
                    Engine();
                }
                if (bareScreenshot != null)
                {
                    bare.Frame();
                    bare.Frame(bareScreenshot);
                }
                return 0;
            }
            finally
            {
                bare?.Dispose();
                backend.Dispose();
                world.Dispose();
                Raylib.CloseWindow();
            }
        }

        private static double Measure(Action frame, int warmup, int frames)
        {
            for (int i = 0; i < warmup; i++) frame();
            GC.Collect();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) frame();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        }
    }
}
