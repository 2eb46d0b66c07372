/*
 * Renders the cues and the music loop, normalises their loudness and writes them as WAV files into
 * one folder. The path of each file is collected in written, and a second pass reads the files
 * back to print a Markdown table of their measurements. The loop point of the music is checked
 * last, also from its saved file.
 */
using System.Globalization;
using SoundGen;

// Regenerates every sound in src/Turnback/assets/sounds/.
// Usage: dotnet run --project tools/SoundGen [-- <output folder>]

const double CueTargetDb = -18.0;   // gated RMS, dBFS
const double MusicTargetDb = -26.0; // RMS, dBFS
const double CeilingDb = -1.5;      // keep peaks safely below -1 dBFS

// Sets the culture for threads started later, and the next line sets it for this one, so the
// printed numbers use a decimal point on any machine.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// A relative argument is resolved against the working directory. The repository search runs only
// when no argument is given.
string outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepoRoot(), "src", "Turnback", "assets", "sounds");
Directory.CreateDirectory(outDir);

// Holds methods, not samples: a cue is rendered only when the loop below calls make. The order
// here is also the row order of the table.
var cues = new (string File, Func<double[]> Make)[]
{
    ("buttonPress.wav", Cues.ButtonPress),
    ("saveButton.wav", Cues.SaveButton),
    ("StartGame.wav", Cues.StartGame),
    ("inGameMatch.wav", Cues.InGameMatch),
    ("RotationCarousels.wav", Cues.RotationCarousels),
    ("correctAnswer.wav", Cues.CorrectAnswer),
    ("IncorrectAnswer.wav", Cues.IncorrectAnswer),
    ("MissedANswer.wav", Cues.MissedAnswer),
    ("Levellingup.wav", Cues.LevellingUp),
    ("LevelPassed.wav", Cues.LevelPassed),
    ("LevelFailed.wav", Cues.LevelFailed),
    ("AutoFinished.wav", Cues.AutoFinished),
    ("PracticeFinished.wav", Cues.PracticeFinished),
};

var written = new List<string>();
foreach (var (file, make) in cues)
{
    var x = Loudness.Normalise(make(), Cues.Rate, CueTargetDb, CeilingDb);
    string path = Path.Combine(outDir, file);
    Wav.Write(path, x, Cues.Rate);
    written.Add(path);
}

var music = Music.Generate();
music = Loudness.Normalise(music, Music.Rate, MusicTargetDb, CeilingDb);
string musicPath = Path.Combine(outDir, "music.wav");
Wav.Write(musicPath, music, Music.Rate);
written.Add(musicPath);

Console.WriteLine($"Sounds written to {outDir}");
Console.WriteLine();
Console.WriteLine("| File | Rate (Hz) | Duration (s) | Peak (dBFS) | RMS gated -40 (dBFS) | RMS whole file (dBFS) | K-weighted gated (dB) | Size (bytes) |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
long total = 0;
// Measuring the saved files means the figures include the clamping and rounding to 16 bits. The
// cast to double keeps the fraction in the duration, as in 564480 / 22050 = 25.600.
foreach (var path in written)
{
    var (s, rate) = Wav.Read(path);
    long size = new FileInfo(path).Length;
    total += size;
    Console.WriteLine(
        $"| {Path.GetFileName(path)} | {rate} | {(double)s.Length / rate:0.000} | {Loudness.PeakDb(s):0.0} | " +
        $"{Loudness.GatedRmsDb(s, rate):0.0} | {Loudness.RmsDb(s):0.0} | {Loudness.KWeightedDb(s, rate):0.0} | {size} |");
}
Console.WriteLine();
Console.WriteLine($"Total size: {total} bytes ({total / 1048576.0:0.00} MiB)");
var (musicSamples, _) = Wav.Read(musicPath);
// A seam no larger than the biggest inner step means the jump back to the start is no sharper than
// the waveform's own movement. The result is only printed and doesn't stop the run.
var (seam, maxStep) = Music.SeamCheck(musicSamples);
Console.WriteLine($"music.wav loop point: step {seam:0.00000} (largest step inside the loop {maxStep:0.00000})");

static string FindRepoRoot()
{
    // Climbs from the working directory first, then from the folder of the running program, so the
    // tool can also be started outside the repository. Parent is null at the drive root, which
    // ends each climb.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Turnback.slnx")))
                return d.FullName;
        }
    }
    throw new InvalidOperationException("Could not find the repository root (Turnback.slnx); pass the output folder as an argument.");
}
