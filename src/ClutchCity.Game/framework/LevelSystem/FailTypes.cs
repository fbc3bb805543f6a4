namespace PomeloGame.LevelSystem;

/// <summary>The kinds of level failure, carried by "OnGameFailedType". The names appear in analytics texts.</summary>
public enum FailTypes
{
    Stop = 0,
    Crash = 1,
    Gear = 2,
    Engine = 3,
    MissionFailed = 4,
}
