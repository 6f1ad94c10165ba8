namespace Services.Review;

/// <summary>The store's page of an application: the page address with the application id as its id parameter.</summary>
public static class StorePage
{
    public static string Address(string pageUrl, string appId)
    {
        string join = pageUrl.Contains('?') ? "&" : "?";
        return pageUrl + join + "id=" + Uri.EscapeDataString(appId ?? "");
    }
}
