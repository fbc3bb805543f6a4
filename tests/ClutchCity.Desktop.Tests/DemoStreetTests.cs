/*
 * Runs the demo street scene without a window and checks what it does over simulated time. Each
 * test makes its own HeadlessHost, loads or builds the scene, and steps time on. It then looks
 * objects up by name or component type through static calls, which find nothing until the scene
 * exists.
 */
using System.Numerics;
using ClutchCity.Content;
using ClutchCity.Content.Demo;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Desktop.Tests;

/// <summary>The demo street's behaviour on the headless host: the button, the light and a clean run.</summary>
public class DemoStreetTests
{
    [Fact]
    public void The_demo_is_reachable_by_name_and_runs_without_errors()
    {
        using var host = new HeadlessHost();
        SceneManager.SetBuildList(ClutchCity.GameLaunch.BuildList());
        SceneManager.LoadScene(DemoStreetScene.SceneName);

        host.StepSeconds(20f);

        Assert.Equal(DemoStreetScene.SceneName, SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(Log.Lines, l => l.Kind == LogKind.Error);
        Assert.NotNull(GameObject.Find("DemoCar"));
        Assert.Contains(GameScenes.BuildList(), s => s.Name == DemoStreetScene.SceneName);
    }

    [Fact]
    public void Clicking_the_button_steps_the_cruise_speed_and_its_label()
    {
        using var host = new HeadlessHost();
        host.Build(DemoStreetScene.Build);
        host.StepFrames(3);
        var driver = GameObject.FindObjectOfType<DemoCarDriver>()!;
        var label = GameObject.Find("SpeedButton")!.GetComponentInChildren<Text>()!;
        var button = GameObject.Find("SpeedButton")!.GetComponent<RectTransform>()!;
        Assert.Equal("Cruise 30 km/h", label.text);

        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // The click goes to the middle of the button's rectangle on screen, so the test covers
            // the UI's hit testing as well as the speed change.
            host.Click(button.GetScreenRect().center);
            seen.Add(driver.targetSpeed);
        }

        // The cruise speed starts at 30, so the steps run 50, 15, 30 and wrap round, which brings
        // the label back to its first text.
        Assert.Equal([50f, 15f, 30f], seen);
        Assert.Equal("Cruise 30 km/h", label.text);
    }

    [Fact]
    public void The_car_waits_at_the_stop_line_while_the_light_is_red_and_drives_on_at_green()
    {
        using var host = new HeadlessHost();
        host.Build(DemoStreetScene.Build);
        var light = GameObject.FindObjectOfType<DemoTrafficLight>()!;
        var driver = GameObject.FindObjectOfType<DemoCarDriver>()!;
        var car = driver.transform;
        host.Step();

        // The comparison is exact, so the driver has to reach a speed of 0 and not merely creep
        // towards it.
        Assert.True(host.StepUntil(() => driver.speed == 0f, 10f), "the car never stopped");
        Assert.True(light.isStop);
        host.StepSeconds(1f);
        Assert.Equal(0f, driver.speed);
        // The car drives towards +Z, so the line lies 1.5 before the light. With the light at Z 40
        // the line is at 38.5, and the car must wait between 34.5 and 37.
        var stopLine = GameObject.Find("TrafficLight")!.transform.position.Z - 1.5f;
        Assert.InRange(stopLine - car.position.Z, 1.5f, 4f);

        Assert.True(host.StepUntil(() => !light.isStop, 10f));
        host.StepSeconds(3f);
        Assert.True(driver.speed > 10f);
        Assert.True(car.position.Z > stopLine);
    }
}
