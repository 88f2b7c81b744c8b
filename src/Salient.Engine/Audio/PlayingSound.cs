namespace Salient.Engine.Audio;

/// <summary>What a source is playing: the clip, its volume scale, and the real time (the runtime clock's
/// <c>RealTime</c>) at which it ends; a looping clip never ends on its own.</summary>
public readonly record struct PlayingSound(SoundClip Clip, float VolumeScale, bool IsLooping, double EndsAt);
