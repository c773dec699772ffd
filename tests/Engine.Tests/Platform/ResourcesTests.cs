/*
 * Checks that Resources.Load finds assets embedded in an assembly by logical name, with the type
 * asked for, and yields null when nothing fits. One test uses a host whose scene setup already
 * brings the assembly in; the other starts from a bare EngineContext and adds it by hand.
 */
using System.Text.Json;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class ResourcesTests
{
    [Fact]
    public void Text_resources_of_the_scene_builders_assembly_load_by_logical_name()
    {
        using var host = TestScenes.Host(_ => { });

        var keys = Resources.Load<TextAsset>("Keys")!; // shipped as "Keys.json"
        Assert.NotNull(keys);
        Assert.Equal("Keys", keys.name);
        Assert.StartsWith("{", keys.text);             // the byte-order mark is not part of the text
        Assert.Equal(0xEF, keys.bytes[0]);               // but the bytes are as shipped
        using (var doc = JsonDocument.Parse(keys.text))
            Assert.Equal("com.lumpyspoon.fairground", doc.RootElement.GetProperty("BaseLibrary").GetProperty("AndroidPackage").GetString());
        // Repeated loads must share one object, and the name with its extension leads to the same
        // one.
        Assert.Same(keys, Resources.Load<TextAsset>("Keys"));
        Assert.Same(keys, Resources.Load<TextAsset>("Keys.json"));

        var notifications = Resources.Load<TextAsset>("Notifications/Notifications")!;
        Assert.Equal("Notifications", notifications.name);
        Assert.Contains("🎡", notifications.text);
        // The folder is part of the logical name, so the last segment alone finds nothing.
        Assert.Null(Resources.Load<TextAsset>("Notifications"));
        Assert.Null(Resources.Load<TextAsset>("Missing"));
        Assert.Null(Resources.Load<Texture2D>("Keys"));
        Assert.Contains("Notifications/Notifications", host.Platform.Resources.Names);
    }

    [Fact]
    public void An_engine_without_the_game_scenes_finds_resources_once_their_assembly_is_added()
    {
        using var ctx = new EngineContext(new EngineOptions());
        ctx.MakeCurrent();
        // This miss must not be remembered: the same name has to be found once the assembly is
        // added.
        Assert.Null(Resources.Load<TextAsset>("Keys"));
        Resources.AddAssembly(typeof(ResourcesTests).Assembly);
        Assert.NotNull(Resources.Load<TextAsset>("Keys"));
    }
}
