using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

/// <summary>Hosts that reach the hub the way a child does: from the main menu through "Loading".</summary>
internal static class HubHosts
{
    /// <summary>The games the hub's stalls lead to.</summary>
    public static readonly string[] GameScenes = MiniGames.All.Select(g => g.Scene).ToArray();

    /// <summary>
    /// The game's scenes, and with <paramref name="standIns"/> a plain stand-in for every game not built yet, so the
    /// stalls that lead there open.
    /// </summary>
    public static SceneRegistry Registry(bool standIns, string[]? only = null)
    {
        // a list of games leaves the other built games out too, so a test can play a build without them
        var reg = new SceneRegistry();
        Fairground.Game.GameScenes.Register(reg, only is null ? null : only.Contains);
        if (standIns)
            foreach (var name in only ?? GameScenes)
                if (!reg.Contains(name)) reg.Register(name, _ => SceneKit.MainCamera(Color.black));
        return reg;
    }

    /// <summary>A returning player: the ticket owned, every lesson done, <paramref name="coins"/> coins.</summary>
    public static void ReturningPlayer(KeyValueStore s, int coins)
    {
        s.SetInt(StoreKeys.Coins, coins);
        s.SetInt(StoreKeys.HasTicket, 1);
        s.SetInt(StoreKeys.SaveTutorials, 1); // tutorial flags are saved, all of them done (absent keys read as 0)
    }

    /// <summary>Starts at the main menu with the store seeded by <paramref name="seed"/> and walks into the hub.</summary>
    public static HeadlessHost StartHub(Action<KeyValueStore>? seed, bool standIns = true, Action<GameManager>? before = null,
        string[]? only = null)
    {
        var host = new HeadlessHost(Registry(standIns, only), 7);
        if (seed is not null)
        {
            seed(host.Store);
            host.Store.Save();
        }
        host.Start(SceneNames.MainMenu);
        var gm = host.WaitForGame();
        before?.Invoke(gm);
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        return host;
    }

    public static GameManager Game(this HeadlessHost host)
    {
        return GameManager.instance!;
    }

    public static Camera HubCamera(this HeadlessHost host)
    {
        return Camera.main!;
    }

    public static CameraMovement Movement(this HeadlessHost host) => host.HubCamera().GetComponent<CameraMovement>()!;

    public static Carnival_Stall Stall(this HeadlessHost host, string name) => host.Get<Carnival_Stall>(name);

    /// <summary>Puts the hub camera at <paramref name="x"/> and lets a frame pass.</summary>
    public static void LookAt(this HeadlessHost host, float x)
    {
        var cam = host.HubCamera();
        cam.transform.position = new Vector3(x, 0f, CameraMovement.Depth);
        host.Step();
    }

    /// <summary>Taps the middle of a stall's tent (or booth), with the camera in front of it.</summary>
    public static void TapStall(this HeadlessHost host, string name)
    {
        var stall = host.Stall(name);
        host.LookAt(stall.transform.position.x);
        var box = stall.GetComponent<BoxCollider2D>()!;
        host.TapWorld(stall.transform.position + new Vector3(box.offset.x, box.offset.y, 0f));
    }

    /// <summary>
    /// At the payment table: waits for the coins, drags each into the machine with a finger and steps until the
    /// table hands over to "Loading".
    /// </summary>
    public static void PayAtTheMachine(this HeadlessHost host)
    {
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        var manager = host.Get<PaymentManager>("PaymentManager");
        var slot = host.FindRequired(PaymentCoin.MachineName).transform.position;
        while (manager.SpawnedList.Count > 0)
        {
            host.DragWorld(manager.SpawnedList[0].transform.position, new Vector3(slot.x, slot.y, 0f), frames: 8);
            host.Step(2);
        }
        host.RunUntilScene(SceneNames.Loading, 200);
    }

    /// <summary>Presses a held button of the interface for <paramref name="seconds"/>, then lets go.</summary>
    public static void HoldUI(this HeadlessHost host, string objectName, float seconds)
    {
        var rt = (RectTransform)host.FindRequired(objectName).transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var at = new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        host.Press(at);
        host.StepSeconds(seconds);
        host.Release(at);
        host.Step();
    }
}
