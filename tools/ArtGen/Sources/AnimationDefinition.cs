/*
 * Carries one parsed anim line to AtlasDefinition.Validate, which checks its frame names.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

public sealed record AnimationDefinition(string Name, IReadOnlyList<string> Frames, double Fps, bool Loop, SourceLine DefinedAt);
