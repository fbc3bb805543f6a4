using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>A level-end panel that opens by growing, with a button sliding up and a diagonally scrolling background.</summary>
public sealed class CanvasLevelEnd : Component, IUpdate
{
    /// <summary>The panel that grows vertically.</summary>
    public Transform? panel;

    /// <summary>The button that slides up.</summary>
    public Transform? button;

    /// <summary>Speed of the background scroll.</summary>
    public float scrollSpeed = 0.5f;

    /// <summary>The scrolling background.</summary>
    public RawImage? image;

    /// <summary>Opens when enabled.</summary>
    protected override void OnEnable() => Open();

    /// <summary>Grows the panel and slides the button up.</summary>
    public void Open()
    {
        panel?.ScaleY(1f, 0.5f);
        button?.MoveY(400f, 0.5f);
    }

    /// <summary>Shrinks the panel and slides the button away.</summary>
    public void Close()
    {
        panel?.ScaleY(0f, 0.5f);
        button?.MoveY(-1000f, 0.5f);
    }

    /// <summary>Every frame: scrolls the background diagonally.</summary>
    public void Update()
    {
        if (image is null)
        {
            return;
        }

        var ts = Time.time * scrollSpeed;
        image.uvRect = new Rect(-0.5f * ts, ts, 1f, 1f);
    }
}
