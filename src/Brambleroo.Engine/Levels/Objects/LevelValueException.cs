namespace Brambleroo.Engine.Levels.Objects;

/// <summary>A value that cannot go where a map puts it; the binder adds the map location and rethrows it as a map error.</summary>
internal sealed class LevelValueException(string problem) : Exception(problem);
