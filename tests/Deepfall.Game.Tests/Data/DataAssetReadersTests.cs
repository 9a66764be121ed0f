using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Data;

/// <summary>
/// The game's data assets are read by precompiled readers, not by reflection: what they read, and what they refuse with
/// which message, must be what reflection reads and refuses.
/// </summary>
public class DataAssetReadersTests
{
    // Reflection's reading of a data asset, as the engine read every asset before.
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static TheoryData<string, Type> Shipped() => new()
    {
        { "Data/FogSetting", typeof(FogSetting) },
        { "Data/Skin", typeof(SkinSetting) },
        { "Data/HoleMask", typeof(HoleMaskFilter) },
        { "Data/CutToData", typeof(CutToBaseColor) },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_data_asset_reads_as_reflection_reads_it(string path, Type type)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        var readers = type.Assembly.GetCustomAttribute<DataAssetReadersAttribute>();
        Assert.NotNull(((JsonSerializerContext)Activator.CreateInstance(readers.Context, new JsonSerializerOptions())).GetTypeInfo(type));

        var read = w.World.Content.Load(path, type);
        var reflected = JsonSerializer.Deserialize(File.ReadAllBytes(Path.Combine(w.ContentRoot, path + ".asset.json")), type, ByReflection);

        Assert.NotNull(read);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, ByReflection), JsonSerializer.Serialize(read, type, ByReflection));
    }

    [Fact]
    public void Warming_up_the_readers_on_another_thread_leaves_the_worlds_reading_as_it_was()
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        var file = Path.Combine(w.ContentRoot, "Data/Skin.asset.json");
        var warm = new Thread(() => DataAssetWarmup.Read(file, typeof(SkinSetting)));
        warm.Start();
        warm.Join();

        // The skins' pictures are loaded by the world's own reading (the warm-up, without a world, loaded none), and a
        // warm-up on the world's thread is refused, since it would load them into the world.
        var skins = Resources.Load<SkinSetting>(SkinSetting.ResourcePath);
        Assert.NotEmpty(skins.SkinItemDatas);
        Assert.All(skins.SkinItemDatas, s => Assert.NotNull(s.SkinSprite));
        Assert.Throws<InvalidOperationException>(() => DataAssetWarmup.Read(file, typeof(SkinSetting)));
    }

    // What the precompiled reader accepts and refuses, beside reflection: the rules (comments, trailing commas, numbers
    // in strings, names in their case, enums by name) and the faults (a value of the wrong kind, a cut file).
    [Theory]
    [InlineData("{ /* note */ \"setting\": [ { \"theme\": \"Port\", \"start\": \"4.5\", \"isOn\": true, }, ], }")]
    [InlineData("{ \"defaultSetting\": { \"color\": { \"R\": 0.5, \"G\": 1, \"B\": 0, \"A\": 1 }, \"mode\": \"ExponentialSquared\" }, \"extra\": 3 }")]
    [InlineData("{ \"Setting\": [ { \"theme\": \"Port\" } ], \"defaultSetting\": { \"End\": 9 } }")]
    [InlineData("{ \"setting\": [ { \"theme\": \"Moon\" } ] }")]
    [InlineData("{ \"setting\": [ { \"start\": true } ] }")]
    [InlineData("{ \"setting\": [ { \"theme\": \"Port\", \"isOn\": tr")]
    [InlineData("[ 1, 2 ]")]
    public void A_data_asset_is_read_or_refused_as_reflection_does(string json)
    {
        using var w = new TableWorld();
        w.WriteContent("Data/FogSetting.asset.json", json);
        string expected;
        try { expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<FogSetting>(json, ByReflection), ByReflection); }
        catch (JsonException e) { expected = "Could not read Data/FogSetting.asset.json: " + e.Message; }

        var fog = Resources.Load<FogSetting>(FogSetting.ResourcePath);

        var errors = w.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
        Assert.Equal(expected, fog != null ? JsonSerializer.Serialize(fog, ByReflection) : errors.LastOrDefault());
    }
}
