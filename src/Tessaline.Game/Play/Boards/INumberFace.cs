namespace Tessaline.Game.Play.Boards;

/// <summary>The look of one number, be it a tile or a sector, for the effects that both boards share.</summary>
internal interface INumberFace
{
    Label Label { get; }

    Tween FillTo(Color color, float duration, Ease ease);

    /// <summary>Scales the face together with its number.</summary>
    Tween ScaleTo(float scale, float duration, Ease ease);
}
