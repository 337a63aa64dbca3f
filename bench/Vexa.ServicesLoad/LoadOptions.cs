/*
 * Turns the command line into one checked, immutable set of options. Parse starts from defaults,
 * lets each option overwrite its own value in any order (the last one wins when repeated), and
 * checks ranges only after all are read. Bad input surfaces as an ArgumentException or a
 * FormatException, which the caller turns into the usage text.
 */
using System.Globalization;

namespace Vexa.ServicesLoad;

/// <summary>The command line of the load test; every loop it drives is bounded by count and by time.</summary>
public sealed record LoadOptions(int Clients, int Requests, TimeSpan TimeLimit, string Database, Uri? Url)
{
    public const string Usage = """
        dotnet run -c Release --project bench/Vexa.ServicesLoad -- [--clients 200] [--requests 20000] [--seconds 120]
                   [--database sqlite | --database "Host=127.0.0.1;Database=...;Username=...;Password=..."]
                   [--url http://127.0.0.1:PORT]   (a server already running on loopback instead of one started here)
        """;

    public static LoadOptions Parse(string[] args)
    {
        int clients = 200, requests = 20_000, seconds = 120;
        string database = "sqlite";
        Uri? url = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop then skips it: at "--clients
            // 50" it returns "50" and the next pass starts after it.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--clients": clients = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--requests": requests = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--database": database = Next(); break;
                case "--url": url = new Uri(Next()); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        // Requests may not be fewer than clients, so the budget holds at least one call number per
        // client.
        if (clients < 1 || clients > 1000 || requests < clients || requests > 1_000_000 || seconds < 1 || seconds > 600)
            throw new ArgumentException("clients 1-1000, requests from clients to 1000000, seconds 1-600");
        if (url != null && !url.IsLoopback)
            throw new ArgumentException("the load test only targets a server on loopback (127.0.0.1 or ::1)");
        return new LoadOptions(clients, requests, TimeSpan.FromSeconds(seconds), database, url);
    }
}
