using NumberTrains.Platform;
using NumberTrains.Progress;
using NumberTrains.SaveChild;

// A game that does nothing but save: record after record through the game's own save, each one reported on
// standard output once its save has returned, until it is killed. Arguments: the data folder, the first number.
// "hold FOLDER PROFILE" instead starts a game on that profile the way the game does and keeps playing it
// (holding its lock) without saving, until killed or its standard input closes.
// With --history first, it appends history lines to the file instead, in the same way.
if (args is ["hold", var folder, var held] && int.TryParse(held, out var profile))
{
    var game = new GameSession(new Runtime { PersistentDataPath = folder }, profile);
    game.Start();
    Console.Out.WriteLine("holding " + game.Profiles.Current);
    Console.Out.Flush();
    var stdin = Console.OpenStandardInput();
    var sink = new byte[256];
    while (stdin.Read(sink) > 0) { }
    return 0;
}
if (args.Length == 3 && args[0] == "--history" && long.TryParse(args[2], out var h))
{
    var log = new Runtime().Log;
    log.AddSink(line => Console.Error.WriteLine(line.Text));
    var lines = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
    lines.WriteLine("ready");
    for (; ; h++)
    {
        if (!NumberTrains.History.HistoryFile.Append(args[1], HistoryRecords.Numbered(h), log)) return 3;
        lines.WriteLine(h);
    }
}
if (args.Length != 2 || !long.TryParse(args[1], out var n))
{
    Console.Error.WriteLine("usage: NumberTrains.SaveChild DATA_FOLDER FIRST_NUMBER | --history FILE FIRST_NUMBER");
    return 2;
}
var runtime = new Runtime { PersistentDataPath = args[0] };
runtime.Log.AddSink(line => Console.Error.WriteLine(line.Text));
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("ready");
var record = new GameSession(runtime).Record;
for (; ; n++)
{
    ChangingRecords.Fill(record, n);
    if (!record.SaveGame()) return 3;
    output.WriteLine(n);
}
