/*
 * Exercises PictureDecoder, which decodes picture files on workers, against real PNG atlases, with
 * StbImageSharp as the reference for the pixels. A picture gets in either through Start with an
 * opened texture or earlier through Prefetch with only a path. It leaves through Take for a
 * texture, or through TryTakeAhead before any texture exists; TryNextDroppedAhead then reports the
 * ones taken ahead that lost their use. Tests that delete or damage files work on copies in a
 * temporary folder, and waits for workers poll with a limit of 60 seconds.
 */
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;
using StbImageSharp;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>Pictures decoded ahead on workers are the file's pixels, whichever order frames ask for them in.</summary>
public sealed class PictureDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so no two tests share this folder. A test's decoder is
    /// disposed by its using before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-decoder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryPictureTakenIsTheFilesPixelsWhetherItsWorkerHadItsTurnOrNot()
    {
        // The indices used below run up to 7, so the folder must hold at least eight atlases.
        var files = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().Take(8).ToArray();
        var textures = files.Select(Open).ToArray();
        using var decoder = new PictureDecoder();
        foreach (var texture in textures)
        {
            decoder.Start(texture);
        }

        // Released before anyone asked: its turn goes to the others.
        textures[1].Release();

        // The last first, while most still wait for their turn; then the rest as a frame would.
        foreach (var i in new[] { 7, 0, 2, 6, 3, 5, 4 })
        {
            var picture = decoder.Take(textures[i]);
            var expected = ImageResult.FromMemory(File.ReadAllBytes(files[i]), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((expected.Width, expected.Height), (picture.Width, picture.Height));
            Assert.True(expected.Data.AsSpan().SequenceEqual(picture.Pixels), $"{files[i]} was not decoded as it is");
        }

        // Seven textures were taken and one was released, so none may still be announced as
        // finished, even if a worker had completed it before Take.
        Assert.False(decoder.TryNextFinished(out _));
    }

    [Fact]
    public void ADamagedPictureFailsTheFrameThatTakesIt()
    {
        var source = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().First();
        var bytes = File.ReadAllBytes(source);
        // Overwrites the middle third only, so the start of the file with the PNG header stays
        // readable.
        Array.Fill(bytes, (byte)0x55, bytes.Length / 3, bytes.Length / 3);
        var path = Path.Combine(_folder, "scrambled.png");
        File.WriteAllBytes(path, bytes);
        var (width, height) = PngInfo.ReadSize(source);
        using var decoder = new PictureDecoder();
        var texture = new Texture("scrambled.png", width, height, path);
        decoder.Start(texture);

        // Only Take is inside the assertion: a failure on a worker has to be kept and raised here,
        // not thrown from Start.
        Assert.ThrowsAny<Exception>(() => decoder.Take(texture));
    }

    [Fact]
    public void APictureAskedForAheadIsTakenFromThatDecodeOnceOpened()
    {
        var files = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().Take(3)
            .Select(source => Copy(source, Path.GetFileName(source))).ToArray();
        // Decoded now, because the files are gone by the time the pixels are compared.
        var expected = files.Select(f => ImageResult.FromMemory(File.ReadAllBytes(f), ColorComponents.RedGreenBlueAlpha)).ToArray();
        using var decoder = new PictureDecoder();
        decoder.Prefetch(files);
        var textures = files.Select(Open).ToArray();
        foreach (var texture in textures)
        {
            decoder.Start(texture);
        }

        var finished = new HashSet<Texture>();
        // TryNextFinished hands out one texture per call, so the inner loop drains what is ready
        // on each poll. The set counts a texture once even if it were announced twice.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            while (decoder.TryNextFinished(out var done))
            {
                finished.Add(done);
            }

            return finished.Count == textures.Length;
        }, TimeSpan.FromSeconds(60)), "the pictures asked for ahead never finished");

        // Gone from the disk: a second decode could not read them.
        foreach (var file in files)
        {
            File.Delete(file);
        }

        for (var i = 0; i < textures.Length; i++)
        {
            // TryNextFinished only announced these textures; their pixels must still be there for
            // Take.
            var picture = decoder.Take(textures[i]);
            Assert.Equal((expected[i].Width, expected[i].Height), (picture.Width, picture.Height));
            Assert.True(expected[i].Data.AsSpan().SequenceEqual(picture.Pixels), $"{files[i]} was not decoded as it is");
        }
    }

    [Fact]
    public void ADamagedPictureAskedForAheadStillFailsTheFrameThatTakesIt()
    {
        var source = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().First();
        var path = Copy(source, "scrambled.png");
        var bytes = File.ReadAllBytes(path);
        Array.Fill(bytes, (byte)0x55, bytes.Length / 3, bytes.Length / 3);
        File.WriteAllBytes(path, bytes);
        var (width, height) = PngInfo.ReadSize(source);
        using var decoder = new PictureDecoder();
        // Prefetch must not throw for the damaged file, and the failure must survive until a
        // texture with this path is taken.
        decoder.Prefetch([path]);
        var texture = new Texture("scrambled.png", width, height, path);
        decoder.Start(texture);

        Assert.ThrowsAny<Exception>(() => decoder.Take(texture));
    }

    [Fact]
    public void APictureNoLongerAskedForIsNotKeptForWhenItIsOpened()
    {
        var sources = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().Take(2).ToArray();
        var first = Copy(sources[0], "first.png");
        var second = Copy(sources[1], "second.png");
        var (width, height) = PngInfo.ReadSize(first);
        using var decoder = new PictureDecoder();
        decoder.Prefetch([first, second]);
        // The second call replaces the list of wanted paths, so whatever was decoded or queued for
        // the first picture is given up.
        decoder.Prefetch([second]);

        // Opened after its file went: only pixels kept from the first call could still be taken.
        File.Delete(first);
        var texture = new Texture("first.png", width, height, first);
        decoder.Start(texture);

        // An IOException, such as the one for a missing file, shows that Take depended on the disk
        // again and not on kept pixels.
        Assert.ThrowsAny<IOException>(() => decoder.Take(texture));
    }

    [Fact]
    public void APictureTakenAheadIsTheFilesPixelsAndItsOpeningDecodesItNoMore()
    {
        var files = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().Take(2)
            .Select(source => Copy(source, Path.GetFileName(source))).ToArray();
        var expected = files.Select(f => ImageResult.FromMemory(File.ReadAllBytes(f), ColorComponents.RedGreenBlueAlpha)).ToArray();
        using var decoder = new PictureDecoder();
        decoder.Prefetch(files);

        var taken = TakeAhead(decoder, files.Length);
        for (var i = 0; i < files.Length; i++)
        {
            var picture = taken[files[i]].Picture;
            Assert.Equal((expected[i].Width, expected[i].Height), (picture.Width, picture.Height));
            Assert.True(expected[i].Data.AsSpan().SequenceEqual(picture.Pixels), $"{files[i]} was not decoded as it is");
        }

        // Opened now: their pixels are the renderer's already, so no worker decodes them again.
        foreach (var texture in files.Select(Open))
        {
            decoder.Start(texture);
        }

        // All three ways out stay empty: nothing was decoded again, nothing is left to take ahead,
        // and nothing was dropped, since the opened textures now own the uploads.
        Assert.False(decoder.TryNextFinished(out _));
        Assert.False(decoder.TryTakeAhead(out _, out _));
        Assert.False(decoder.TryNextDroppedAhead(out _));
    }

    [Fact]
    public void AnUploadTakenAheadIsHandedBackOnceNobodyCanUseIt()
    {
        var sources = Directory.GetFiles(Path.Combine(RepositoryContent.Root, "Atlases"), "*.png").Order().Take(2).ToArray();
        var first = Copy(sources[0], "first.png");
        var second = Copy(sources[1], "second.png");
        using var decoder = new PictureDecoder();
        decoder.Prefetch([first, second]);
        var taken = TakeAhead(decoder, 2);

        // No longer asked for, before it was opened.
        decoder.Prefetch([second]);
        Assert.True(decoder.TryNextDroppedAhead(out var dropped));
        // The dropped value equals the one TryTakeAhead gave out, which lets the caller find the
        // upload it belongs to.
        Assert.Equal(taken[first].Ahead, dropped);
        Assert.False(decoder.TryNextDroppedAhead(out _));

        // Opened, then released before any frame drew it.
        var texture = Open(second);
        decoder.Start(texture);
        // Opening the texture claims the upload, so it counts as dropped only after the release
        // below.
        Assert.False(decoder.TryNextDroppedAhead(out _));
        texture.Release();
        Assert.True(decoder.TryNextDroppedAhead(out dropped));
        Assert.Equal(taken[second].Ahead, dropped);

        // Asked for again: a new request, which a late drop of the old one must not be mistaken for.
        decoder.Prefetch([first]);
        var again = TakeAhead(decoder, 1)[first];
        // The path is the same but the values differ, so equality of AheadPicture must rest on
        // more than the path.
        Assert.NotEqual(taken[first].Ahead, again.Ahead);
        Assert.Equal(first, again.Ahead.Path);
    }

    /// <summary>
    /// Polls until count pictures have been taken ahead and returns them by path. Every ready
    /// picture is drained before the count is compared, so a surplus found in a poll also ends in
    /// the timeout failure, and a path handed out twice fails at once.
    /// </summary>
    private static Dictionary<string, (AheadPicture Ahead, DecodedPicture Picture)> TakeAhead(PictureDecoder decoder, int count)
    {
        var taken = new Dictionary<string, (AheadPicture, DecodedPicture)>();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            while (decoder.TryTakeAhead(out var ahead, out var picture))
            {
                Assert.True(taken.TryAdd(ahead.Path, (ahead, picture)), $"{ahead.Path} was taken twice");
            }

            return taken.Count == count;
        }, TimeSpan.FromSeconds(60)), "the pictures asked for ahead never finished");
        return taken;
    }

    /// <summary>
    /// Puts the file into the test's own folder, so that it can be deleted or overwritten without
    /// touching the committed content.
    /// </summary>
    private string Copy(string source, string name)
    {
        var path = Path.Combine(_folder, name);
        File.Copy(source, path, overwrite: true);
        return path;
    }

    /// <summary>
    /// Reads only the size from the file; the texture carries the path, and decoding the pixels is
    /// left to the decoder.
    /// </summary>
    private static Texture Open(string path)
    {
        var (width, height) = PngInfo.ReadSize(path);
        return new Texture(Path.GetFileName(path), width, height, path);
    }
}
