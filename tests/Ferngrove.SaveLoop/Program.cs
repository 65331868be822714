using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

// Opens the settings in the folder given, then saves a growing counter (with a padding text
// whose length changes, so files differ in size) as fast as it can. After each save that
// reached the disk it prints the counter: a printed value is an acknowledged save, which the
// parent expects to find again however the process is stopped.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ferngrove.SaveLoop FOLDER");
    return 2;
}
var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new SettingsStore(args[0], log);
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
