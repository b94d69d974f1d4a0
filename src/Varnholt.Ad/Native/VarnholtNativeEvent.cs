namespace Varnholt.Ad.Native;

/// <summary>Something that happened to a shown ad.</summary>
internal readonly record struct VarnholtNativeEvent(string EventName, string AdType, VarnholtNativeEventData? Data);
