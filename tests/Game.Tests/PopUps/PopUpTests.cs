/*
 * Checks that pop-ups open on game events one copy at a time, and that the internet check behind
 * the ad error pop-up tells a live connection from a dead one. Container builds a pop-up panel
 * from ids and templates; invoking a trigger event then makes the panel create a copy, which shows
 * itself or declines. Most pop-up cases use TestPopUp, whose answer is set through the
 * TestPopUpSwitch of the current world. The connectivity cases use either FixedProbe, which
 * answers at once, or a small TCP server on the loopback address for the HTTP probe.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Tests.PopUps;

/// <summary>A pop-up that shows when its world's switch allows it.</summary>
public sealed class TestPopUp : PopUpBase
{
    /// <summary>
    /// Looked up in the current world on each read, so a trigger belongs to that world's switch and
    /// not to a static field that would carry listeners from one test to the next.
    /// </summary>
    public static GameEvent Trigger => World.Require().Service<TestPopUpSwitch>().Trigger;

    public override List<GameEvent> GetTriggerEvents() => [Trigger];

    /// <summary>
    /// Returning false without calling ShowPanel is how the pop-up declines; the container must
    /// then leave no copy behind.
    /// </summary>
    public override bool InitializePanel()
    {
        if (!World.Service<TestPopUpSwitch>().Accept) return false;
        ShowPanel();
        return true;
    }
}

public sealed class TestPopUpSwitch
{
    public bool Accept = true;
    public readonly GameEvent Trigger = new();
}

public sealed class PopUpTests : GameWorld
{
    /// <summary>
    /// The object stays inactive while the panel is added and its collection filled, and is
    /// switched on only afterwards. That way the templates are already in place when the panel
    /// becomes enabled and starts listening to their triggers.
    /// </summary>
    private PopUpPanel Container(params (string Id, Engine.Template Template)[] popUps)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rt = UiFactory.CreateStretched("Pop Ups", canvas.rectTransform);
        rt.gameObject.SetActive(false);
        rt.gameObject.AddComponent<CanvasGroup>();
        var panel = rt.gameObject.AddComponent<PopUpPanel>();
        panel.IgnoreLayout = true;
        foreach (var (id, template) in popUps) panel.PopUpCollection[id] = template;
        rt.gameObject.SetActive(true);
        Frames(1);
        return panel;
    }

    private Engine.Template TestTemplate() => World.Templates.Register("Test PopUp", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasGroup>();
        var p = root.AddComponent<TestPopUp>();
        p.IgnoreLayout = true;
        p.panelState = PanelState.Close;
    });

    private int Live<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Count;

    [Fact]
    public void One_copy_at_a_time_a_new_one_after_it_hid_and_a_declined_one_leaves_nothing()
    {
        var container = Container(("Test", TestTemplate()));
        TestPopUp.Trigger.Invoke();
        // The second trigger arrives while the first copy is still live and must not create
        // another.
        TestPopUp.Trigger.Invoke();
        Frames(1);
        Assert.Equal(1, Live<TestPopUp>());
        Assert.True(container.IsLive("Test"));

        ((TestPopUp)container.Live("Test")!).HidePanel();
        Frames(1);
        Assert.False(container.IsLive("Test"));
        Assert.Equal(0, Live<TestPopUp>());
        TestPopUp.Trigger.Invoke();
        Frames(1);
        Assert.Equal(1, Live<TestPopUp>());
        ((TestPopUp)container.Live("Test")!).HidePanel();
        Frames(1);

        // The previous copy has been hidden first, so a count of zero below can only come from the
        // new one declining.
        World.Service<TestPopUpSwitch>().Accept = false;
        TestPopUp.Trigger.Invoke();
        Frames(1);
        Assert.Equal((0, false), (Live<TestPopUp>(), container.IsLive("Test")));
    }

    [Fact]
    public void A_disabled_container_no_longer_listens()
    {
        var container = Container(("Test", TestTemplate()));
        // The templates stay registered in the container; only its being disabled may keep the
        // trigger from creating a copy.
        container.gameObject.SetActive(false);
        TestPopUp.Trigger.Invoke();
        Frames(1);
        Assert.Equal(0, Live<TestPopUp>());
    }

    [Theory]
    [InlineData(true, RewardedAdErrorPopUp.NO_AD_AVAIABLE_TEXT)]
    [InlineData(false, RewardedAdErrorPopUp.NO_INTERNET_TEXT)]
    public void The_ad_error_pop_up_explains_why_and_goes_away_after_two_seconds(bool connected, string text)
    {
        var probe = new GameObject("Net").AddComponent<InternetStatusManager>();
        probe.Probe = new FixedProbe(connected);
        var container = Container((RewardedAdErrorPopUp.ID, RewardedAdErrorPopUp.Register(World)));
        // Lets the probe deliver its answer before the ad request fails. The manager reports no
        // connection until its first probe, so without these frames the connected case could show
        // the wrong text.
        Frames(3);
        EventManager.OnRewardedAdRequestFailed.Invoke();
        var popUp = (RewardedAdErrorPopUp)container.Live(RewardedAdErrorPopUp.ID)!;
        Assert.Equal(text, popUp.InfoTextMesh!.text);
        // Brackets the two seconds: the pop-up is live after 1.9 s and gone by 3.4 s, which leaves
        // room for it to close and be removed.
        Seconds(1.9f);
        Assert.True(container.IsLive(RewardedAdErrorPopUp.ID));
        Seconds(1.5f);
        Assert.False(container.IsLive(RewardedAdErrorPopUp.ID));
        Assert.Equal(0, Live<RewardedAdErrorPopUp>());
    }

    /// <summary>
    /// Completes synchronously with a fixed answer and ignores address, time-out and cancellation,
    /// so a test depends only on when the manager calls it. Calls counts those probes.
    /// </summary>
    private sealed class FixedProbe(bool answer) : IConnectivityProbe
    {
        public int Calls;

        public ValueTask<bool> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancel)
        {
            Calls++;
            return ValueTask.FromResult(answer);
        }
    }

    [Fact]
    public void The_probe_repeats_every_two_seconds_of_game_time_and_waits_while_time_stands_still()
    {
        var probe = new GameObject("Net").AddComponent<InternetStatusManager>();
        var fake = new FixedProbe(true);
        probe.Probe = fake;
        Assert.False(probe.IsConnectionAvaiable);
        // The first probe goes out right away and not after a first interval, so one call is
        // already counted here.
        Frames(2);
        Assert.True(probe.IsConnectionAvaiable);
        Assert.Equal(1, fake.Calls);
        Seconds(2.05f);
        Assert.Equal(2, fake.Calls);
        // With the time scale at 0, five seconds of stepping add no probe. After it is back at 1,
        // 2.05 s bring exactly one more, so the paused time is not made up for.
        Time.timeScale = 0f;
        Seconds(5f);
        Assert.Equal(2, fake.Calls);
        Time.timeScale = 1f;
        Seconds(2.05f);
        Assert.Equal(3, fake.Calls);
    }

    /// <summary>
    /// The ways the loopback server can behave: give a valid HTTP reply, have nothing listening,
    /// accept but stay quiet past the time-out, or send text that is not HTTP.
    /// </summary>
    public enum Server
    {
        Answers,
        Refuses,
        Silent,
        Garbage,
    }

    [Theory]
    [InlineData(Server.Answers, true)]
    [InlineData(Server.Refuses, false)]
    [InlineData(Server.Silent, false)]
    [InlineData(Server.Garbage, false)]
    public async Task The_http_probe_counts_any_answer_as_connected_and_errors_or_the_time_out_as_not(Server kind, bool connected)
    {
        // Port 0 lets the system choose a free port, so tests running side by side do not collide.
        // Stopping the listener in the refusing case keeps the number but leaves nobody on it,
        // which makes the connection fail.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        if (kind == Server.Refuses) listener.Stop();
        var served = kind == Server.Refuses ? Task.CompletedTask : Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            if (kind == Server.Silent)
            {
                await Task.Delay(4000); // well past the probe's time-out
                return;
            }
            // Even a 503 counts as connected, because it proves that a server was reached. The
            // other text has no HTTP status line, so the client cannot parse it and fails.
            var reply = kind == Server.Answers ? "HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n" : "hello there\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        });
        try
        {
            // The time-out leaves room for a busy machine (tests run side by side): an answer on loopback can take a while.
            var answer = new HttpConnectivityProbe().ProbeAsync(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromMilliseconds(1500), CancellationToken.None);
            // The outer limit of 5 s makes the test fail instead of hang if the probe does not
            // keep to its own 1.5 s.
            Assert.Equal(connected, await answer.AsTask().WaitAsync(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            // Stopping the listener also ends an accept that is still waiting, so the server task
            // can finish even if no client connected.
            listener.Stop();
            try
            {
                await served.WaitAsync(TimeSpan.FromSeconds(3));
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or TimeoutException)
            {
                // The server side only has to stop; how it stopped does not matter here.
            }
        }
    }

    /// <summary>
    /// The first address parses as a URI but has a scheme that is not for the web; the second does
    /// not parse at all. Both must end at the default address and log a warning.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void A_probe_address_that_is_not_a_web_address_falls_back_to_the_default(string address)
    {
        var probe = new GameObject("Net").AddComponent<InternetStatusManager>();
        probe.Probe = new FixedProbe(false);
        probe.ProbeAddress = address;
        Assert.Equal(InternetStatusManager.DEFAULT_PROBE_ADDRESS, probe.Address.ToString());
        Assert.True(World.Log.Contains(LogLevel.Warning, "probe address"));
    }
}
