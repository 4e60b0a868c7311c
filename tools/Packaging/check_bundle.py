#!/usr/bin/env python3
"""Checks a macOS app bundle made here, where macOS cannot start it: its Info.plist parses and names what is there,
every Mach-O file in it is for the bundle's processor and carries a code signature, the icon is an icon file, and
the oldest macOS the bundle claims is no older than what its programs and libraries were built for.

    check_bundle.py APP ARCH [VERSION]    ARCH: arm64 or x64; VERSION: the version the bundle must give
    check_bundle.py --needs APP           prints the oldest macOS its programs and libraries were built for
Prints one line for each file checked and the oldest system each needs; exits 1 on the first fault.
"""
import os
import plistlib
import struct
import sys

CPU = {0x0100000C: "arm64", 0x01000007: "x64"}
LC_CODE_SIGNATURE, LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x1D, 0x24, 0x32
PLATFORM_MACOS = 1


def fail(message):
    sys.exit(f"check_bundle: {message}")


def version(packed):
    return (packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF)


def shown(v):
    return ".".join(map(str, v[:2] if v[2] == 0 else v))


def macho(data):
    """(architecture, oldest macOS, signed) of a thin 64-bit Mach-O image, or None for another kind of file."""
    if len(data) < 32 or struct.unpack_from("<I", data, 0)[0] != 0xFEEDFACF:
        if data[:4] in (b"\xca\xfe\xba\xbe", b"\xca\xfe\xba\xbf"):
            fail("a universal (fat) file: the builds are one processor each")
        return None
    cpu, _, _, count, _ = struct.unpack_from("<IIIII", data, 4)
    at, oldest, signed = 32, None, False
    for _ in range(count):
        kind, size = struct.unpack_from("<II", data, at)
        if kind == LC_BUILD_VERSION:
            platform, minos = struct.unpack_from("<II", data, at + 8)
            if platform != PLATFORM_MACOS:
                fail(f"built for platform {platform}, not macOS")
            oldest = version(minos)
        elif kind == LC_VERSION_MIN_MACOSX:
            oldest = version(struct.unpack_from("<I", data, at + 8)[0])
        elif kind == LC_CODE_SIGNATURE:
            offset, length = struct.unpack_from("<II", data, at + 8)
            # An embedded signature is a superblob holding at least the code directory.
            signed = length > 12 and struct.unpack_from(">I", data, offset)[0] == 0xFADE0CC0
        at += size
    return CPU.get(cpu, hex(cpu)), oldest, signed


def needs(contents):
    """The newest of the oldest systems named by the Mach-O files in the bundle, and (path, kind, oldest, signed) of each."""
    newest, images = (0, 0, 0), []
    for folder, dirs, files in os.walk(contents):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(folder, name)
            with open(path, "rb") as f:
                found = macho(f.read())
            if found is not None:
                images.append((path, *found))
                if found[1] is not None:
                    newest = max(newest, found[1])
    return newest, images


def main():
    if len(sys.argv) == 3 and sys.argv[1] == "--needs":
        newest, images = needs(os.path.join(sys.argv[2], "Contents"))
        if not images or newest == (0, 0, 0):
            fail(f"{sys.argv[2]}: no Mach-O file names its oldest macOS")
        print(shown(newest))
        return
    if len(sys.argv) not in (3, 4) or sys.argv[2] not in ("arm64", "x64"):
        sys.exit(__doc__)
    app, arch = sys.argv[1], sys.argv[2]
    contents = os.path.join(app, "Contents")
    with open(os.path.join(contents, "Info.plist"), "rb") as f:
        plist = plistlib.load(f)
    for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundleShortVersionString",
                "CFBundleVersion", "LSMinimumSystemVersion"):
        if not isinstance(plist.get(key), str) or not plist[key] or "@" in plist[key]:
            fail(f"Info.plist: {key} is {plist.get(key)!r}")
    if plist.get("CFBundlePackageType") != "APPL":
        fail("Info.plist: CFBundlePackageType is not APPL")
    if len(sys.argv) == 4 and (plist["CFBundleVersion"], plist["CFBundleShortVersionString"]) != (sys.argv[3], sys.argv[3].split("-")[0]):
        fail(f"Info.plist: version {plist['CFBundleShortVersionString']} (build {plist['CFBundleVersion']}), not {sys.argv[3]}")
    print(f"Info.plist: {plist['CFBundleIdentifier']} {plist['CFBundleShortVersionString']} "
          f"(build {plist['CFBundleVersion']}), macOS {plist['LSMinimumSystemVersion']} or later")

    icon = os.path.join(contents, "Resources", plist["CFBundleIconFile"] + ".icns")
    with open(icon, "rb") as f:
        head = f.read(8)
    if head[:4] != b"icns" or struct.unpack(">I", head[4:])[0] != os.path.getsize(icon):
        fail(f"{icon} is no icon file")
    print(f"icon: {os.path.relpath(icon, app)}, {os.path.getsize(icon)} bytes")

    main_program = os.path.join(contents, "MacOS", plist["CFBundleExecutable"])
    newest, images = needs(contents)
    for path, kind, oldest, signed in images:
        if kind != arch:
            fail(f"{path} is for {kind}, the bundle for {arch}")
        if oldest is None:
            fail(f"{path} names no oldest macOS")
        # Apple silicon runs no code without a signature; an Intel Mac loads an unsigned library, and the bundle's
        # signature is its program's.
        if not signed and (arch == "arm64" or path == main_program):
            fail(f"{path} carries no code signature")
        print(f"{os.path.relpath(path, app)}: Mach-O {kind}, {'signed' if signed else 'unsigned'}, built for macOS {shown(oldest)} or later")
    if not os.path.isfile(main_program) or not os.access(main_program, os.X_OK):
        fail(f"{main_program} is not an executable file")
    if not images:
        fail("no Mach-O file in the bundle")
    claimed = tuple(int(p) for p in (plist["LSMinimumSystemVersion"].split(".") + ["0", "0"])[:3])
    if claimed < newest:
        fail(f"LSMinimumSystemVersion {plist['LSMinimumSystemVersion']} is older than the {shown(newest)} its files need")
    print(f"bundle {os.path.basename(app)} ({arch}): every Mach-O file {arch}, the program signed; it needs macOS {shown(newest)}")


main()
