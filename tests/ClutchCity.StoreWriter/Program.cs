using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Storage;

// Usage: ClutchCity.StoreWriter <store file> <count>
// Writes key0, key1, ... (integer, float and text in turn) and prints "done N;" after each write has returned,
// so a parent that kills this process knows which writes completed.
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: ClutchCity.StoreWriter <store file> <count>");
    return 2;
}

Log.EchoToConsole = false;
using var store = new SqliteKeyValueStore(args[0]);
var stdout = Console.Out;
for (var i = 0; i < count; i++)
{
    var key = string.Create(CultureInfo.InvariantCulture, $"key{i}");
    switch (i % 3)
    {
        case 0:
            store.SetInt(key, i);
            break;
        case 1:
            store.SetFloat(key, i + 0.5f);
            break;
        default:
            store.SetString(key, string.Create(CultureInfo.InvariantCulture, $"text {i}"));
            break;
    }

    stdout.Write(string.Create(CultureInfo.InvariantCulture, $"done {i};\n"));
    stdout.Flush();
}

return 0;
