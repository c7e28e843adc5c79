namespace Backend;

/// <summary>What kind of body a post carries.</summary>
internal enum FormKind
{
    None,
    UrlEncoded,
    Multipart,
}
