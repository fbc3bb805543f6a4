namespace ClutchCity.Game.Tests.Driving;

public sealed class DrivingAllocationTests
{
    [Fact]
    public void TheFrameStepAllocatesNothingWhileDriving()
    {
        using var rig = new CarRig();
        rig.Set(3, 18f);
        rig.Car.GasPedalPushed(true);
        rig.Car.Update(); // warm up

        // Cruising round 20 on and off the gas, as a driver does between shifts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            rig.Car.GasPedalPushed(rig.Car.speed < 20f);
            rig.Car.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
