using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Events;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>
    /// A fresh world on the repository's content with a 540×960 screen canvas and the pointer events on, stepped at
    /// 60 frames per second. Pointer scripts use reference pixels (1080×1920, origin top-left), times in seconds
    /// from the world's start.
    /// </summary>
    internal sealed class UiWorld : IDisposable, ILogSink
    {
        public const float Dt = 1f / 60f;
        private readonly string savedRoot;

        public UiWorld(string? pointerScript = null)
        {
            ProcessState.ResetAll();
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = HeadlessGame.ContentRoot;
            ComponentTypes.RegisterAssembly(typeof(GameSession).Assembly);
            GameAssets.Register();
            Screen.SetSize(540, 960);
            World = new World(new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), 7);
            Log.AddSink(this);
            if (pointerScript != null) InputSystem.For(World).AddSource(ScriptedInput.Parse(pointerScript));
            EventSystem.For(World);
            var go = new GameObject("Canvas", typeof(RectTransform));
            go.AddComponent<CanvasScaler>();
            Canvas = go.AddComponent<Canvas>();
            Canvas.UpdateLayout(540, 960);
            CanvasRoot = (RectTransform)go.Transform;
        }

        public World World { get; }

        public Canvas Canvas { get; }

        public RectTransform CanvasRoot { get; }

        public List<string> Warnings { get; } = new();

        public double Seconds => World.Time.UnscaledTime;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(Dt);
        }

        public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Dt));

        /// <summary>Steps until the world's clock reaches <paramref name="seconds"/> from its start.</summary>
        public void StepTo(double seconds)
        {
            while (World.Time.UnscaledTime < seconds - 1e-6) Step();
        }

        /// <summary>A rect element under <paramref name="parent"/> (the canvas when null), centred at a reference position.</summary>
        public RectTransform Element(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.Transform;
            rt.SetParent(parent ?? CanvasRoot, false);
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
            return rt;
        }

        /// <summary>A panel with a fade group and a punch box, as panel templates have them (awake and inactive until shown).</summary>
        public T Panel<T>(PanelTransitions.TypeTransitions show, PanelTransitions.TypeTransitions hide, float fadeTime = 0.4f) where T : PanelTransitions, new()
        {
            var rt = Element(typeof(T).Name, new Vector2(1080, 1920));
            var group = rt.GameObject.AddComponent<CanvasGroup>();
            var panel = rt.GameObject.AddComponent<T>();
            var box = Element("Box", new Vector2(600, 400), default, rt);
            box.GameObject.AddComponent<Image>();
            panel.panelFade = group;
            panel.panelPunch = box;
            panel.typeShow = show;
            panel.typeHide = hide;
            panel.FadeTime = fadeTime;
            rt.GameObject.SetActive(false);
            return panel;
        }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        }

        public void Dispose()
        {
            Log.RemoveSink(this);
            World.Dispose();
            ProcessState.ResetAll();
            Application.ContentRoot = savedRoot;
        }
    }
}
