namespace Scrubdown.Game.Tuning;

/// <summary>The platform a device-settings document is written for.</summary>
public enum DeviceType
{
    Android = 0,
    Ios = 1,
}

/// <summary>Android versions a device entry can name; <see cref="Any"/> applies to every device in the fallback pass.</summary>
public enum AndroidOS
{
    Any = 0,
    Android_5_0 = 1,
    Android_5_1 = 2,
    Android_6_0 = 3,
    Android_7_0 = 4,
    Android_7_1 = 5,
    Android_8_0 = 6,
    Android_8_1 = 7,
    Android_9_0 = 8,
    Android_10 = 9,
    Android_11 = 10,
    Android_12 = 11,
}

/// <summary>iOS versions a device entry can name; carried in the document but never evaluated.</summary>
public enum IOSOS
{
    Any = 0,
    IOS_11 = 1,
    IOS_12 = 2,
    IOS_13 = 3,
    IOS_14 = 4,
    IOS_15 = 5,
    IOS_16 = 6,
}
