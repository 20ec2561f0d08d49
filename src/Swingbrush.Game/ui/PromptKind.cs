namespace Swingbrush.Game.UI;

/// <summary>What a first-time prompt is about; the value is the prompt's bit in the stored set.</summary>
public enum PromptKind
{
    Gate = 0,
    Bucket = 1,
    Painting = 2,
    Wall = 3,
}
