using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// Shrinks a card (and the ribbon over its top edge) to fit a window of any shape: the layout is
/// drawn for a tall screen, and a wide or short one leaves too little height for it.
public class CardFit : Behaviour
{
    /// The screen-filling holder the card sits in, scaled about its centre.
    public RectTransform holder = null!;
    /// What the card needs, in canvas units: its size, the ribbon above it and a margin round it.
    public Vector2 needed;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var canvas = holder.Canvas;
        if (canvas is null || needed.X <= 0f || needed.Y <= 0f) return;
        var room = canvas.Size;
        float scale = MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y));
        holder.LocalScale = new Vector3(scale, scale, 1f);
    }
}
