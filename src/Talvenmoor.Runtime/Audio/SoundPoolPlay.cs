namespace Talvenmoor.Runtime.Audio;

/// <summary>A stream the silent pool started, with the values it played at (volumes and rate as the pool kept them).</summary>
public readonly record struct SoundPoolPlay(int StreamId, int FileId, string Clip, float LeftVolume, float RightVolume, int Priority, int Loop, float Rate);
