using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Bench;

/// <summary>
/// Reading an adventure-sized file (200 records of every kind) into its records through the mapper, against the
/// reader's own parse of the same text: the difference is what mapping by field names costs, with the data files'
/// reading rules (comments, trailing commas, repeated keys refused). The mapping alone is measured apart.
/// </summary>
[MemoryDiagnoser]
public class MapperBenchmark
{
    string _text = "";
    JsonElement? _root;

    [GlobalSetup]
    public void Setup()
    {
        _text = AdventureText(200);
        _root = JSON.Parse(_text, "bench");
    }

    [Benchmark(Baseline = true)]
    public int RawParse()
    {
        using var document = JsonDocument.Parse(_text);
        return document.RootElement.GetProperty("codes").GetArrayLength();
    }

    [Benchmark]
    public int ParseAndMap()
    {
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(_text, "bench"), "bench")!;
        return cfg.codes!.Length;
    }

    /// <summary>The mapping alone, from a file parsed once.</summary>
    [Benchmark]
    public int MapOnly()
    {
        var cfg = JSON.Load<AdventureCfg>(_root, "bench")!;
        return cfg.codes!.Length;
    }

    /// <summary>An adventure file whose records are spread over the six kinds, each with most of its keys set.</summary>
    static string AdventureText(int records)
    {
        var b = new StringBuilder();
        b.Append("""{"ID":"Bench","displayName":"Bench","difficulty":2,"hiddenObjectMode":"Auto","maxTime":3600,"scoreHints":[3,6,9],"languages":["French","English"]""");
        var perKind = records / 6;
        Append(b, "codes", perKind, i => $$"""{"number":{{1000 + i}},"type":"{{(i % 3 == 0 ? "Dial" : "code")}}","extraNumber":{{i % 4}},"objectNumber":{{i % 5}},"soundName":"s{{i}}","cardsToTake":"{{i}},{{i + 1}}","message":"m"}""");
        Append(b, "hints", perKind, i => $$"""{"number":{{i}},"hasMoreHint":{{(i % 2 == 0 ? "true" : "false")}},"hasSolution":true,"objectNumber":{{i % 3}},"message":"m"}""");
        Append(b, "answers", perKind, i => $$"""{"hintNumber":{{i}},"cards":"{{i}}","code":"{{i % 2}}","message":"m"}""");
        Append(b, "hiddenObjects", perKind, i => $$"""{"number":{{i + 1}},"hintName":"o{{i + 1}}","time":{{60 * i}},"nextObject":true,"message":"m"}""");
        Append(b, "machines", perKind, i => $$"""{"number":{{i + 1}},"eventNumber":{{i}},"solutions":"a,b,c","cardsToTake":"{{i}}","message":"m"}""");
        Append(b, "events", records - 5 * perKind, i => $$"""{"number":{{i + 1}},"type":{{i % 4}},"time":{{30 * i}},"nextEvent":{{i + 2}},"musicType":"Loop","soundPauseMusic":false,"messageID":"e{{i}}"}""");
        return b.Append('}').ToString();
    }

    static void Append(StringBuilder b, string key, int count, Func<int, string> record)
    {
        b.Append(CultureInfo.InvariantCulture, $",\"{key}\":[");
        for (var i = 0; i < count; i++) b.Append(i == 0 ? "" : ",").Append(record(i));
        b.Append(']');
    }
}
