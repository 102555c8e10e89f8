using System.Numerics;

namespace Engine;

/// <summary>
/// One laid-out line of a text: the characters it shows, its width and where its box's top-left corner
/// sits in the text's local space (canvas units, y up). Its glyphs are four vertices each in the text's
/// mesh, from <see cref="firstVertex"/>, one quad per character.
/// </summary>
public readonly record struct TextLine(string text, int start, float width, Vector2 topLeft, int firstVertex);
