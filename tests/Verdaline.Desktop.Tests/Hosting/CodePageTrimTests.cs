/*
 * Checks how CodePageTrim reads lines in the format of Linux's /proc maps: which mappings qualify,
 * and the address range taken from them. Only the text is parsed, so the sample addresses need not
 * exist in the test process.
 */
using Verdaline.Desktop.Hosting;

namespace Verdaline.Desktop.Tests.Hosting;

public class CodePageTrimTests
{
    /// <summary>
    /// The refused cases cover anonymous memory, the heap, deleted shared memory, a device, a
    /// mapping without read permission, an empty range whose start equals its end, and text that is
    /// no mapping at all.
    /// </summary>
    [Theory]
    [InlineData("7f2eac400000-7f2eb2b7c000 r-xp 00000000 08:01 1234   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    [InlineData("7f3aad800000-7f3aae6db000 r--s 00000000 08:01 99 /opt/dotnet/System.Private.CoreLib.dll", true)]
    [InlineData("5562ab07e000-5562adf5b000 rw-p 00000000 00:00 0          [heap]", false)]
    [InlineData("7f2e7c6aa000-7f2e7f5a4000 rw-p 00000000 00:00 0 ", false)]
    [InlineData("7f2e8c038000-7f2e8c3f8000 rw-s 00000000 00:01 1966107 /SYSV00000000 (deleted)", false)]
    [InlineData("7f2e8c038000-7f2e8c3f8000 rw-s 00000000 00:01 2048 /memfd:pulseaudio (deleted)", false)]
    [InlineData("7f2e8c038000-7f2e8c3f8000 rw-s 1000000 00:06 512 /dev/dri/renderD128", false)]
    [InlineData("7f2e8c038000-7f2e8c3f8000 ---p 00000000 08:01 1234 /usr/lib/libc.so.6", false)]
    [InlineData("7ffe5447f000-7ffe5447f000 r--p 00000000 08:01 1234 /usr/lib/libc.so.6", false)]
    [InlineData("not a mapping", false)]
    public void Only_readable_mappings_of_files_on_disk_are_given_back(string line, bool given)
    {
        Assert.Equal(given, CodePageTrim.TryReadFileMapping(line, out var start, out var end));
        if (given) Assert.True(end > start);
    }

    [Fact]
    public void The_first_line_gives_its_address_range()
    {
        Assert.True(CodePageTrim.TryReadFileMapping("7f2eac400000-7f2eb2b7c000 r-xp 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", out var start, out var end));
        // The addresses in the line are hexadecimal without a prefix, and need 64 bits.
        Assert.Equal(0x7f2eac400000UL, start);
        Assert.Equal(0x7f2eb2b7c000UL, end);
    }
}
