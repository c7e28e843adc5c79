/*
 * Answers a request for one sponsor file by checking the route values against a fixed set, then
 * the file's size, then its content. Each failed step ends in the same 404 text, and the log alone
 * tells an oversized, unreadable or mistyped file apart. The file is read from disk on each
 * request, so a replaced file is served without a restart.
 */
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// Serves the sponsor files from the operator's folder: "N/AD.php" (the link, a comma, the line; UTF-8 text),
/// "N/AdBanner.jpg" and "N/AdImage.jpg" (JPEG or PNG) for the slots N = 1 to 3. Only these nine names are
/// served; a missing, oversized or mistyped file answers 404.
/// </summary>
internal sealed class SponsorFileEndpoint(BackendServices services, string folder)
{
    public const string TextFile = "AD.php";
    public const string BannerFile = "AdBanner.jpg";
    public const string ImageFile = "AdImage.jpg";
    public const int Slots = 3;
    public const int MaxTextBytes = 4 * 1024;
    public const int MaxImageBytes = 2 * 1024 * 1024;

    /// <summary>
    /// Made absolute once, so a later change of the working directory does not move it.
    /// </summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    public async Task HandleAsync(HttpContext context)
    {
        var slot = context.Request.RouteValues["slot"] as string;
        var file = context.Request.RouteValues["file"] as string;
        // Slot must be one character from '1' to '3', as '0' + 3 is '3', and file one of three
        // constants. Path.Combine below therefore never sees a separator or ".." from the request.
        if (slot is not { Length: 1 } || slot[0] is < '1' or > (char)('0' + Slots) || file is not (TextFile or BannerFile or ImageFile))
        {
            await Reply.Text(context, StatusCodes.Status404NotFound, "no such sponsor file");
            return;
        }
        var path = Path.Combine(Folder, slot, file);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                await Reply.Text(context, StatusCodes.Status404NotFound, "no such sponsor file");
                return;
            }
            // Checked before reading, so an oversized file is not loaded into memory. A file of
            // exactly the limit is served.
            if (info.Length > (file == TextFile ? MaxTextBytes : MaxImageBytes))
            {
                services.Log($"[Backend] sponsor file {slot}/{file} is larger than it may be; not served");
                await Reply.Text(context, StatusCodes.Status404NotFound, "no such sponsor file");
                return;
            }
            // The file may vanish or be locked after the Exists test; that surfaces as an
            // IOException and also ends in a 404.
            bytes = await File.ReadAllBytesAsync(path, context.RequestAborted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log($"[Backend] sponsor file {slot}/{file} cannot be read: {e.Message}");
            await Reply.Text(context, StatusCodes.Status404NotFound, "no such sponsor file");
            return;
        }
        // An image's type comes from its bytes, not its name, so a PNG stored as AdBanner.jpg is
        // not labelled JPEG.
        var type = file == TextFile ? "text/plain; charset=utf-8" : ImageBytes.ContentType(bytes);
        if (type is null)
        {
            services.Log($"[Backend] sponsor file {slot}/{file} is neither JPEG nor PNG; not served");
            await Reply.Text(context, StatusCodes.Status404NotFound, "no such sponsor file");
            return;
        }
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = type;
        context.Response.ContentLength = bytes.Length;
        // Lets clients keep a copy but makes them check with the server before using it again.
        context.Response.Headers.CacheControl = "no-cache";
        // A HEAD request gets the same headers, length included, without the body.
        if (!HttpMethods.IsHead(context.Request.Method)) await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
