using System.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>A long piece streamed while it plays (menu and battle music); looping by default.</summary>
public sealed unsafe class MusicTrack
{
    private readonly bool live;
    private long startedAt;
    private bool started;
    private float volume = 1f;

    internal MusicTrack(string name, WavInfo info, Music music, byte* data, bool live, bool loop)
    {
        Name = name;
        Info = info;
        Music = music;
        Data = data;
        this.live = live;
        Loop = loop;
    }

    public string Name { get; }

    public WavInfo Info { get; }

    public double Duration => Info.durationSeconds;

    public bool Loop { get; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Live)
            {
                RaylibApi.SetMusicVolume(Music, volume);
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (Live)
            {
                return RaylibApi.IsMusicStreamPlaying(Music);
            }

            return started && (Loop || Stopwatch.GetElapsedTime(startedAt).TotalSeconds < Duration);
        }
    }

    internal Music Music { get; }

    /// <summary>The WAV bytes in native memory: raylib streams from them, so they must not move or go away first.</summary>
    internal byte* Data { get; }

    internal bool Unloaded { get; set; }

    private bool Live => live && !Unloaded;

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        started = true;
        startedAt = Stopwatch.GetTimestamp();
        if (Live)
        {
            RaylibApi.StopMusicStream(Music);
            RaylibApi.PlayMusicStream(Music);
        }
    }

    public void Stop()
    {
        started = false;
        if (Live)
        {
            RaylibApi.StopMusicStream(Music);
        }
    }

    /// <summary>Tops up the stream's buffers; the device calls it once per frame.</summary>
    internal void Pump()
    {
        if (Live && started)
        {
            RaylibApi.UpdateMusicStream(Music);
        }
    }
}
