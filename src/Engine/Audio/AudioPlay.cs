namespace Engine;

/// <summary>
/// One sound started: the clip, the volume the source asked for, the gain after the mixer (0 when
/// muted), the mixer group's path, the scaled game time and the object that played it.
/// </summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, float Gain, string? Group, float Time, string Source);
