namespace Ulvo;

/// <summary>The four screen layouts: a phone or a tablet (by the screen's side ratio), held upright or sideways.</summary>
public enum DeviceLayout { PhonePortrait, PhoneLandscape, TabletPortrait, TabletLandscape }
