using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

// Opens the settings in the folder given, then saves a growing counter (with a padding text
// whose length changes, so files differ in size) as fast as it can. After each save that
// reached the disk it prints the counter: a printed value is an acknowledged save, which the
// parent expects to find again however the process is stopped.
// With STEP and N, the N-th time a write (the restore that opening may do included) comes to
// STEP, the child prints "at STEP" and waits there to be killed.
if (args.Length is not (1 or 3) || (args.Length == 3 && (!Enum.TryParse<WriteStep>(args[1], out _) || !int.TryParse(args[2], CultureInfo.InvariantCulture, out _))))
{
    Console.Error.WriteLine("usage: Ferngrove.SaveLoop FOLDER [STEP N]");
    return 2;
}
Action<WriteStep>? stop = null;
if (args.Length == 3)
{
    var at = Enum.Parse<WriteStep>(args[1]);
    var left = int.Parse(args[2], CultureInfo.InvariantCulture);
    stop = step =>
    {
        if (step != at || --left > 0) return;
        Console.Out.WriteLine("at " + step);
        Thread.Sleep(Timeout.Infinite);
    };
}
var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new SettingsStore(args[0], log, null, stop);
var counter = store.GetInt("counter");
Console.Out.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetString("pad", new string((char)('a' + counter % 26), 64 + counter * 37 % 4096));
    store.Save();
    if (!store.IsDirty) Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
}
