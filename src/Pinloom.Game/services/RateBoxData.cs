namespace Pinloom;

/// <summary>Texts of the rating box of one platform.</summary>
[Serializable]
public sealed class RateBoxData
{
    public string title = "";
    public string description = "";
    public string ok = "";
    public string cancel = "";
    public string storeLink = "";

    public RateBoxData Copy() => new() { title = title, description = description, ok = ok, cancel = cancel, storeLink = storeLink };
}
