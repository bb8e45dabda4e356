using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Benchmarks;

/// <summary>
/// One engine frame of a busy screen: 300 active objects with a sprite renderer and a component that
/// does a little work every frame, and 100 tweens in endless yoyo loops so they never finish.
/// Target: under 0.2 ms, and nothing allocated once the scene has settled.
/// With <see cref="RoutinesAndTouch"/> the frame also runs 30 continuations (waiting one frame, the
/// end of the frame, a condition and a few seconds) and a finger drags across a touch surface,
/// pressing and lifting every 30 frames.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private static readonly WaitForSeconds Pause = new(0.25f);

    private HeadlessHost _host = null!;
    private PointerEventTrigger? _surface;
    private int _touchFrame;
    private int _heard;

    [Params(false, true)]
    public bool RoutinesAndTouch { get; set; }

    /// <summary>Keeps a continuation of one kind of wait going for ever.</summary>
    private sealed class Ticker : Component
    {
        public int Kind;
        public int Ticks;
        private readonly WaitUntil _evenFrame;

        public Ticker() => _evenFrame = new WaitUntil(() => World.FrameCount % 2 == 0);

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                switch (Kind)
                {
                    case 0: yield return null; break;
                    case 1: yield return WaitForEndOfFrame.Instance; yield return null; break;
                    case 2: yield return _evenFrame; yield return null; break;
                    default: yield return Pause; break;
                }
            }
        }
    }

    /// <summary>Turns a little and pulses its sprite's alpha, as an idle tile effect would.</summary>
    private sealed class Wobble : Component
    {
        private SpriteRenderer? _renderer;
        private float _phase;

        protected override void Start() => _renderer = GetComponent<SpriteRenderer>();

        protected override void Update()
        {
            _phase += World.DeltaTime;
            Transform.LocalRotation = MathF.Sin(_phase * 3f) * 5f;
            if (_renderer is not null) _renderer.Alpha = 0.75f + 0.25f * MathF.Cos(_phase);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        var sprite = new Sprite("classic/tile_0", 0.62f, 0.62f);
        var board = new GameObject("Board");
        var objects = new List<GameObject>();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"Tile {i}", board.Transform);
            go.Transform.LocalPosition = new Vector3(-3 + (i % 10) * 0.66f, -2 + (i / 10) * 0.66f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = i % 3;
            go.AddComponent<Wobble>();
            objects.Add(go);
        }

        for (int i = 0; i < 100; i++)
        {
            var t = objects[i * 3].Transform;
            Tween tween = (i % 4) switch
            {
                0 => t.LocalMoveTo(t.LocalPosition + new Vector3(0, 0.2f, 0), 0.5f),
                1 => t.ScaleTo(1.15f, 0.4f),
                2 => t.RotateTo(30f, 0.6f),
                _ => _host.World.Tweens.Number(0f, 1f, 0.7f, _ => { }),
            };
            tween.SetEase(i % 2 == 0 ? Ease.InOutQuad : Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }

        if (RoutinesAndTouch)
        {
            var tickers = new GameObject("Tickers");
            for (int i = 0; i < 30; i++) tickers.AddComponent<Ticker>().Kind = i % 4;

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 20; i++)
            {
                var label = new GameObject($"Label {i}", canvas.Transform).AddComponent<UILabel>();
                label.Transform.LocalPosition = new Vector3(0, 5 - i * 0.1f, 0);
            }
            var surface = new GameObject("Touch Surface", canvas.Transform);
            var image = surface.AddComponent<UIImage>();
            image.Size = new Vector2(7.2f, 12.8f);
            image.RaycastTarget = true;
            _surface = surface.AddComponent<PointerEventTrigger>();
            _surface.Add(PointerEventType.PointerDown, _ => _heard++);
            _surface.Add(PointerEventType.Drag, _ => _heard++);
            _surface.Add(PointerEventType.PointerUp, _ => _heard++);
        }

        // Let every first-frame hook run and every tween join before measuring.
        _host.Frames(120);
        if (_host.World.Tweens.Count != 100) throw new InvalidOperationException($"{_host.World.Tweens.Count} tweens are running, not 100.");
    }

    [Benchmark]
    public void Frame()
    {
        if (_surface is not null)
        {
            var phase = _touchFrame switch { 0 => PointerPhase.Down, 29 => PointerPhase.Up, _ => PointerPhase.Move };
            _host.World.Input.QueuePointer(phase, new Vector2(100 + _touchFrame * 10, 480));
            _touchFrame = (_touchFrame + 1) % 30;
        }
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_surface is not null && _heard == 0) throw new InvalidOperationException("The touch surface heard nothing.");
    }
}
