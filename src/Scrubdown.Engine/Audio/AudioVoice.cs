namespace Scrubdown.Engine;

/// <summary>A playing sound as the audio system keeps it; pooled and reused.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public double Position;
    public float VolumeScale;
    public bool IsOneShot;
    public bool Loop;
    public bool Paused;
    public float AppliedVolume;
    public float AppliedPitch;
}
