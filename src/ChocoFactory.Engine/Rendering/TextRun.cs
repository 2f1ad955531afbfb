namespace ChocoFactory.Engine;

/// <summary>
/// A stretch of visible text of one style, as <see cref="RichText.Parse"/> finds it: <see cref="Length"/> characters of
/// the source string from <see cref="Start"/>, drawn at <see cref="SizeScale"/> times the base size. A run with
/// <see cref="LineBreak"/> set holds no characters and ends the line.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float SizeScale, bool HasColor, Color Color, bool Bold, bool LineBreak);
