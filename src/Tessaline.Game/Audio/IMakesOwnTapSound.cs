namespace Tessaline.Game.Audio;

/// <summary>Marks a component, such as a board tile, whose node and children get no button click sound.</summary>
public interface IMakesOwnTapSound;
