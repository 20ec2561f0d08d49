using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

// The child of the store's crash test: saves a counter through the file store as fast as it can
// and prints each value once its flush has returned, until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Swingbrush.StoreStress STORE-FILE");
    return 2;
}
var store = KeyValueStore.Open(args[0], new Log());
int start = store.GetInt("counter");
var stdout = Console.Out;
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    // A record beside it that changes too, so every save rewrites more than a few bytes.
    store.SetString("record", new string((char)('a' + i % 26), 200 + i % 300));
    if (!store.Flush()) return 1;
    stdout.WriteLine(i);
    stdout.Flush();
}
