namespace Brambleroo.Engine.Audio;

/// <summary>One play the recording backend saw: which clip, from which source, how loud, when (unscaled seconds).</summary>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, AudioSource? Source, float Volume, bool Loop, double Time);
