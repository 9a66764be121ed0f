using BenchmarkDotNet.Attributes;

namespace Deepfall.Bench.Data;

/// <summary>Reading a shipped table from its bytes into typed records (the reader and the typed loader, not the disk).</summary>
[MemoryDiagnoser]
public class TableReadBench
{
    [Params("LevelSceneData", "SceneLightData", "EnvironmentLightData", "LevelData_B")]
    public string Table;

    private byte[] _bytes;

    [GlobalSetup]
    public void Setup() => _bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Data", Table + ".csv"));

    [Benchmark(Description = "read a table")]
    public int Read() => Table switch
    {
        "LevelSceneData" => DataReader.ReadRecords<LevelSceneData>(new ByteReader(_bytes)).Count,
        "SceneLightData" => DataReader.ReadRecords<SceneLightData>(new ByteReader(_bytes)).Count,
        "EnvironmentLightData" => DataReader.ReadRecords<EnvironmentLightData>(new ByteReader(_bytes)).Count,
        _ => DataReader.ReadRecords<LevelData>(new ByteReader(_bytes)).Count,
    };
}
