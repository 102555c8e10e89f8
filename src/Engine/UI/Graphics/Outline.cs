namespace Engine;

/// <summary>Like <see cref="Shadow"/>, drawn at the four diagonal offsets (±x, ±y) of the effect distance.</summary>
public class Outline : Shadow
{
}
