/*
 * Checks what SilentAudio mixes into a MixRecorder, how WavFile writes and reads 16-bit files, and
 * that a running scene mixes without allocating. The mixing tests share one path: Recording starts
 * a backend with its recorder, Play starts voices under ids, Run advances time by a number of
 * output frames, and the recorded samples are compared with values worked out by hand. Successive
 * runs add to the same recording, so a frame index counts from the start of the test. The WAV
 * tests use real files in temporary directories, which they delete again.
 */
using System.Buffers.Binary;
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Audio;

public class MixRecorderTests
{
    private const int Rate = MixRecorder.SampleRate;
    /// <summary>
    /// With the pan moved onto 0..1 as t, the gain is 1.5t - 0.5t³. A centred voice has t = 0.5 on
    /// both sides: 0.75 - 0.0625 = 0.6875.
    /// </summary>
    private const float Centre = 0.6875f; // the pan law's gain on each side of a centred voice

    private static AudioClip Constant(float value, int frames, int rate = Rate) => new("constant", rate, 1, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>Frame i holds i ÷ <paramref name="frames"/>: a played frame says where in the clip it came from.</summary>
    private static AudioClip Ramp(int frames, int rate = Rate) => new("ramp", rate, 1, Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray());

    private static (SilentAudio Audio, MixRecorder Mix) Recording()
    {
        var audio = new SilentAudio();
        return (audio, audio.StartRecording(1f));
    }

    /// <summary>
    /// Pan defaults to hard left, where the left gain is 1 and the right 0, so the left channel
    /// repeats the clip's values unscaled and can be compared with them directly.
    /// </summary>
    private static void Play(SilentAudio audio, int id, AudioClip clip, float volume = 1f, float pan = -1f, float pitch = 1f, bool loop = false) =>
        audio.Play(id, clip, loop, volume, pan, pitch, AudioBus.Effects);

    private static void Run(SilentAudio audio, int frames) => audio.Update(frames / (float)Rate);

    private static float[] Left(MixRecorder mix, int from, int count) => Enumerable.Range(from, count).Select(f => mix.Sample(f, 0)).ToArray();

    [Theory]
    [InlineData(1, 1f, 0f, 0.8f * Centre, 0.8f * Centre)]
    [InlineData(1, 0.5f, 0f, 0.4f * Centre, 0.4f * Centre)]
    [InlineData(1, 1f, -1f, 0.8f, 0f)]
    [InlineData(1, 1f, 1f, 0f, 0.8f)]
    [InlineData(1, 1f, 0.5f, 0.8f * 0.3671875f, 0.8f * 0.9140625f)] // a quarter and three quarters along the cubic sine
    [InlineData(2, 1f, 0f, 0.8f * Centre, 0.4f * Centre)]          // a stereo clip keeps its sides
    [InlineData(2, 0.5f, -1f, 0.4f, 0f)]
    public void One_voice_is_mixed_with_its_volume_and_pan(int channels, float volume, float pan, float left, float right)
    {
        var (audio, mix) = Recording();
        // Stereo samples are interleaved: 2000 of them make 1000 frames, with even indices on the
        // left and odd ones on the right.
        var samples = channels == 1 ? Enumerable.Repeat(0.8f, 1000) : Enumerable.Range(0, 2000).Select(i => i % 2 == 0 ? 0.8f : 0.4f);
        Play(audio, 1, new AudioClip("tone", Rate, channels, samples.ToArray()), volume, pan);
        Run(audio, 500);

        Assert.Equal(500, mix.FrameCount);
        Assert.Equal(left, mix.Sample(250, 0), 5);
        Assert.Equal(right, mix.Sample(250, 1), 5);
    }

    [Theory]
    [InlineData(Rate, 1f, 4410)]
    [InlineData(Rate, 2f, 2205)]    // twice the rate: half the length
    [InlineData(Rate, 0.5f, 8820)]
    [InlineData(22050, 1f, 4410)]   // a clip at half the device's rate lasts as long as it says
    [InlineData(22050, 2f, 2205)]
    public void A_clip_lasts_its_own_length_divided_by_its_pitch(int clipRate, float pitch, int frames)
    {
        var (audio, mix) = Recording();
        // A tenth of a second of clip: at 22050 Hz that is 2205 frames, which have to fill 4410
        // output frames at pitch 1.
        Play(audio, 1, Constant(1f, clipRate / 10, clipRate), pitch: pitch);
        Run(audio, 10000);

        // The clip is a constant 1, so an output frame above zero is one in which the voice still
        // sounded. The 10000 frames run outlast the longest case, 8820, so the voice has to reach
        // its end.
        int sounding = Left(mix, 0, mix.FrameCount).Count(s => s > 0f);
        Assert.InRange(sounding, frames - 1, frames + 1);
        Assert.True(audio.Voices[1].Ended);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_between_its_frames()
    {
        var (audio, mix) = Recording();
        Play(audio, 1, Ramp(100, Rate / 2));
        // These 150 output frames use only 75 of the clip's 100, so its end plays no part. Output
        // frame 3 reads position 1.5, between 0.01 and 0.02, and gives 0.015.
        Run(audio, 150);

        // Every other output frame falls halfway between two of the clip's.
        Assert.Equal(Enumerable.Range(0, 150).Select(f => f / 200f), Left(mix, 0, 150), new ToleranceComparer(1e-6f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loop_wraps_to_its_start_and_a_sound_that_does_not_loop_falls_silent(bool loop)
    {
        var (audio, mix) = Recording();
        Play(audio, 1, Ramp(10), loop: loop);
        Run(audio, 12);
        // The split falls two frames into the loop's second pass, so the play position has to
        // carry over between updates: output frame 12 must give 0.2, not start again at 0.
        Run(audio, 13);

        var expected = Enumerable.Range(0, 25).Select(f => loop ? f % 10 / 10f : f < 10 ? f / 10f : 0f);
        Assert.Equal(expected, Left(mix, 0, 25), new ToleranceComparer(1e-6f));
    }

    [Fact]
    public void Pause_holds_the_place_and_stop_and_reset_silence_a_voice()
    {
        var (audio, mix) = Recording();
        Play(audio, 1, Ramp(100));
        Run(audio, 10);
        audio.Pause(1);
        Run(audio, 10);
        audio.Resume(1);
        Run(audio, 10);

        // Paused frames are still recorded, as silence, and the clip goes on from where it stood:
        // output frame 20 gives 0.10, not 0.20.
        var expected = Enumerable.Range(0, 30).Select(f => f < 10 ? f / 100f : f < 20 ? 0f : (f - 10) / 100f);
        Assert.Equal(expected, Left(mix, 0, 30), new ToleranceComparer(1e-6f));

        audio.Stop(1);
        Play(audio, 2, Constant(0.5f, 1000));
        Run(audio, 10);
        audio.Reset();
        Run(audio, 10);
        // Voice 1 had 80 frames left, so a stop without effect would add its ramp to the 0.5.
        // Voice 2 had 990 left, so the ten zeros can only come from the reset.
        Assert.Equal(Enumerable.Repeat(0.5f, 10).Concat(new float[10]), Left(mix, 30, 20));
    }

    [Fact]
    public void Voices_sum_on_the_sides_they_are_panned_to()
    {
        var (audio, mix) = Recording();
        Play(audio, 1, Constant(0.3f, 100));
        Play(audio, 2, Constant(0.4f, 100));
        Play(audio, 3, Constant(0.2f, 100), pan: 1f);
        Run(audio, 50);

        Assert.Equal(0.7f, mix.Sample(20, 0), 5);
        Assert.Equal(0.2f, mix.Sample(20, 1), 5);
        Assert.Equal(0, mix.ClippedSamples);
        // The peak is that of the louder channel, not the 0.9 both sides would add up to.
        Assert.Equal(0.7f, mix.Peak, 5);
        // The mean square is taken over both channels: (0.49 + 0.04) / 2 = 0.265, whose root is
        // about 0.515.
        Assert.Equal(MathF.Sqrt((0.49f + 0.04f) / 2f), mix.Rms(0f, 40f / Rate), 5);
    }

    [Fact]
    public void The_limiter_holds_the_sum_at_full_scale_and_counts_each_sample_it_held()
    {
        var (audio, mix) = Recording();
        Play(audio, 1, Constant(0.8f, 100));
        Play(audio, 2, Constant(0.8f, 100));
        Play(audio, 3, Constant(-0.8f, 60), pan: 1f);
        Play(audio, 4, Constant(-0.8f, 60), pan: 1f);
        Run(audio, 200);

        Assert.Equal(1f, mix.Sample(50, 0));
        Assert.Equal(-1f, mix.Sample(50, 1));
        Assert.Equal(0f, mix.Sample(80, 1)); // the right side's voices have ended
        // The count goes by channel sample, not by frame: 100 on the left and 60 on the right,
        // though they overlap in time.
        Assert.Equal(100 + 60, mix.ClippedSamples);
        // The peak is taken before limiting, so it still shows how far the sum went over.
        Assert.Equal(1.6f, mix.Peak, 5);
    }

    [Theory]
    [InlineData(MixRecorder.SampleRate, 2)]
    [InlineData(22050, 1)]
    public void A_wav_file_holds_its_rate_channels_and_sizes_and_reads_back(int rate, int channels)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("farshot-wav-").FullName, "mix.wav");
        var samples = Enumerable.Range(0, 300 * channels).Select(i => MathF.Sin(i * 0.1f) * 0.9f).ToArray();
        try
        {
            WavFile.Write(path, rate, channels, samples);

            var bytes = File.ReadAllBytes(path);
            int data = samples.Length * 2;
            Assert.Equal(44 + data, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the tag and the size field itself: 44 + data - 8.
            Assert.Equal(36 + data, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));        // PCM
            Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
            Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
            Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal(data, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

            var clip = WavFile.Read(path);
            Assert.Equal((rate, channels, 300), (clip.SampleRate, clip.Channels, clip.FrameCount));
            // Storing 16-bit integers rounds each sample, so the values read back may differ by up
            // to one step.
            Assert.Equal(samples, clip.Samples, new ToleranceComparer(1f / short.MaxValue));
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }

    [Theory]
    [InlineData(0, "RIFX", "header")]
    [InlineData(20, "\u0003\0", "format")]      // float samples
    [InlineData(22, "\u0006\0", "channels")]
    [InlineData(40, "\u00ff\u00ff\0\0", "'data' chunk")] // more data than the file holds
    public void A_wav_file_of_another_kind_or_cut_short_names_the_file_and_the_field(int offset, string patch, string field)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("farshot-wav-").FullName, "bad.wav");
        try
        {
            // Starts from a readable file with 20 bytes of sample data, so that the one patched
            // header field is what makes the read fail.
            WavFile.Write(path, 8000, 1, new float[10]);
            var bytes = File.ReadAllBytes(path);
            // Latin-1 turns each character into exactly one byte, so a patch covers only its own
            // field. The last case reads as a little-endian 65535 against the 20 bytes present.
            System.Text.Encoding.Latin1.GetBytes(patch).CopyTo(bytes, offset);
            File.WriteAllBytes(path, bytes);

            var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
            Assert.Contains(path, e.Message);
            Assert.Contains(field, e.Message);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warm_frame_mixes_without_allocating(bool recording)
    {
        using var host = new TestHost();
        var audio = (SilentAudio)host.Engine.Audio.Backend;
        if (recording) audio.StartRecording(10f);
        AudioSource hum = null!, gun = null!;
        host.Build(() =>
        {
            host.Add<AudioListener>("camera");
            hum = host.Add<AudioSource>("hum");
            // Half a second of stereo zeros: it keeps a looping, resampled voice in the mix
            // without adding to the level checked at the end.
            hum.Clip = new AudioClip("hum", 22050, 2, new float[22050]);
            hum.Loop = true;
            var go = new GameObject("gun");
            go.Transform.Position = new Vector3(3f, 0f, 10f);
            gun = go.AddComponent<AudioSource>();
            gun.SpatialBlend = 1f;
            gun.PlayOnAwake = false;
        });
        var shot = Constant(0.5f, 4000, 32000);
        int frame = 0;
        // The frame counter lives outside, so a second call carries on the movement and the rhythm
        // of shots instead of repeating them.
        void Fight(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                if (frame % 7 == 0) gun.PlayOneShot(shot);
                // Pitch steps through 1, 1.1 and 1.2 while the source swings 5 units to either
                // side, so its playback settings keep changing during the measurement.
                gun.Pitch = 1f + frame % 3 * 0.1f;
                gun.Transform.Position = new Vector3(MathF.Sin(frame * 0.1f) * 5f, 0f, 10f);
                host.Step();
            }
        }
        // This pass lets one-time allocations happen before the measured one.
        Fight(120);

        Assert.Equal(0, Allocations.Steady(() => Fight(120)));
        // The hum is all zeros, so this level shows that the shots reached the mix and that the
        // count above was not taken on silence.
        if (recording) Assert.True(audio.Recording!.Rms(0f, 4f) > 0.01f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance are equal and equal values must share a hash code, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
