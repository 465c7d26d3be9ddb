using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

/// <summary>
/// A running scene with one screen-space canvas and a window of a given size. Widgets are placed by their
/// top-left corner in reference pixels; pointer helpers take reference pixels from the top-left too.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    private bool _down;

    private UiFixture(int width, int height)
    {
        App = TestApp.Create();
        App.AddSystem(new Display { Width = width, Height = height });
        Scene = App.Load(_ => { });
        Canvas = AddCanvas("Canvas");
        Ui = Scene.GetOrAddSystem<UiSystem>();
    }

    public App App { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public Transform Root => Canvas.Transform;

    public static UiFixture Create(int width = 1920, int height = 1080) => new(width, height);

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public GameObject Add(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent ?? Root);
        go.AddComponent<RectTransform2D>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return go;
    }

    public T Add<T>(string name, float x, float y, float width, float height, Transform? parent = null)
        where T : Component, new() => Add(name, x, y, width, height, parent).AddComponent<T>();

    /// <summary>A reference-pixel point (top-left origin) as the pointer reports it.</summary>
    public Vector2 At(float x, float y)
    {
        var scale = Canvas.ScaleFor(Ui.ScreenSize, Canvas.DefaultReferenceSize);
        return Ui.ToPointer(new Vector2(x * scale, y * scale));
    }

    public bool Press(float x, float y)
    {
        _down = true;
        return Ui.ProcessPointer(At(x, y), down: true);
    }

    /// <summary>Moves the pointer, keeping the button as it is.</summary>
    public void Move(float x, float y) => Ui.ProcessPointer(At(x, y), _down);

    public void Release(float x, float y)
    {
        _down = false;
        Ui.ProcessPointer(At(x, y), down: false);
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public RecordingPainter Draw()
    {
        var size = Ui.ScreenSize;
        var painter = new RecordingPainter((int)size.X, (int)size.Y);
        Ui.DrawOverlay(painter);
        return painter;
    }

    public void Dispose() => App.Dispose();
}
