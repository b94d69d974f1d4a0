namespace Tessaline.Engine.Audio;

/// <summary>How far an <see cref="AudioClip"/> is from being able to play without delay.</summary>
public enum ClipLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
