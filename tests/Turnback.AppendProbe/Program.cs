using Turnback;
using Turnback.Platform;

// Appends large games to the session record at args[0], as fast as it can, until it is killed.
// Each line is a few megabytes, so a kill is likely to land in the middle of a write.
var path = args[0];
int turns = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40000;
var record = new SessionRecord { When = DateTimeOffset.Now, Carousels = 3, Counts = new SignalCounts[3] };
for (int t = 0; t < turns; t++)
    record.Turns.Add(new TurnRecord { Turn = t, N = 2, Cards = [t % 10, (t + 3) % 10, (t + 7) % 10], Matched = t % 3, Pressed = t % 5, ReactionMs = [t, -1, 999] });
var line = record.ToJson();
using var log = new GameLog(Path.Combine(Path.GetDirectoryName(path)!, "probe.log"), echo: false);
Console.WriteLine("ready " + line.Length);
while (true) LineFile.Append(path, line, log);
