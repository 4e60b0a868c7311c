#!/usr/bin/env python3
"""Reads a Windows program's version resource (VS_VERSIONINFO) and application manifest, with no tool but python.

    pe_resources.py show EXE        prints the fixed file and product versions, every string of the version
                                    resource, the manifest and the number of icon images
    pe_resources.py name-exe EXE    the version resource's InternalName and OriginalFilename say NAME.exe where the
                                    compiler wrote NAME.dll (the program's resources are copied from its assembly's;
                                    the two names are of one length, so the resource is changed in place)
"""
import struct
import sys

ICON, VERSION, MANIFEST = 3, 16, 24


def sections(pe):
    at = struct.unpack_from("<I", pe, 0x3C)[0]
    if pe[at:at + 4] != b"PE\0\0":
        sys.exit("not a PE file")
    count = struct.unpack_from("<H", pe, at + 6)[0]
    optional = struct.unpack_from("<H", pe, at + 20)[0]
    magic = struct.unpack_from("<H", pe, at + 24)[0]
    directories = at + 24 + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", pe, directories + 2 * 8)[0]
    table = at + 24 + optional
    found = []
    for i in range(count):
        s = table + 40 * i
        size, rva, raw_size, raw = struct.unpack_from("<IIII", pe, s + 8)
        found.append((rva, max(size, raw_size), raw))
    return resource_rva, found


def offset(found, rva):
    for start, size, raw in found:
        if start <= rva < start + size:
            return raw + rva - start
    sys.exit(f"address {rva:#x} is in no section")


def resources(pe):
    """(type, name, language) -> (file offset, size) of each resource."""
    root_rva, found = sections(pe)
    root = offset(found, root_rva)
    out = {}

    def walk(table, path):
        named, ids = struct.unpack_from("<HH", pe, table + 12)
        for i in range(named + ids):
            ident, target = struct.unpack_from("<II", pe, table + 16 + 8 * i)
            if target & 0x80000000:
                walk(root + (target & 0x7FFFFFFF), path + (ident,))
            else:
                rva, size = struct.unpack_from("<II", pe, root + target)
                out[path + (ident,)] = (offset(found, rva), size)

    walk(root, ())
    return out


def version_strings(pe, at, size):
    """The fixed versions and the (key, value offset, value length in characters) of each string."""
    end = at + size
    strings, fixed = [], None

    def block(p):
        length, value_length, kind = struct.unpack_from("<HHH", pe, p)
        key_at = p + 6
        key_end = key_at
        while pe[key_end:key_end + 2] != b"\0\0":
            key_end += 2
        key = pe[key_at:key_end].decode("utf-16-le")
        value = (key_end + 2 + 3) & ~3
        return length, value_length, kind, key, value

    def walk(p, limit, depth):
        nonlocal fixed
        while p < limit:
            length, value_length, kind, key, value = block(p)
            if length == 0:
                break
            if key == "VS_VERSION_INFO":
                if value_length:
                    fixed = struct.unpack_from("<IIIIII", pe, value)
                walk((value + value_length + 3) & ~3, p + length, depth + 1)
            elif key in ("StringFileInfo", "VarFileInfo") or depth == 2 and kind == 1 and value_length == 0:
                walk(value, p + length, depth + 1)
            elif kind == 1 and depth >= 3:
                chars = max(value_length - 1, 0)
                strings.append((key, value, chars))
            p = (p + length + 3) & ~3

    walk(at, end, 0)
    return fixed, strings


def show(path):
    pe = open(path, "rb").read()
    table = resources(pe)
    for (kind, name, language), (at, size) in sorted(table.items()):
        if kind == VERSION:
            fixed, strings = version_strings(pe, at, size)
            if fixed:
                _, _, file_ms, file_ls, product_ms, product_ls = fixed
                print(f"FileVersion (fixed): {file_ms >> 16}.{file_ms & 0xFFFF}.{file_ls >> 16}.{file_ls & 0xFFFF}")
                print(f"ProductVersion (fixed): {product_ms >> 16}.{product_ms & 0xFFFF}.{product_ls >> 16}.{product_ls & 0xFFFF}")
            for key, value, chars in strings:
                print(f"{key}: {pe[value:value + 2 * chars].decode('utf-16-le')}")
        elif kind == MANIFEST:
            print("manifest:")
            print(pe[at:at + size].decode("utf-8-sig").strip())
    print(f"icons: {sum(1 for kind, _, _ in table if kind == ICON)}")
    kinds = sorted({kind for kind, _, _ in table})
    if VERSION not in kinds or MANIFEST not in kinds:
        sys.exit(f"{path}: the version resource or the manifest is missing (resource types {kinds})")


def name_exe(path):
    pe = bytearray(open(path, "rb").read())
    changed = 0
    for (kind, _, _), (at, size) in resources(pe).items():
        if kind != VERSION:
            continue
        for key, value, chars in version_strings(pe, at, size)[1]:
            if key in ("InternalName", "OriginalFilename"):
                text = pe[value:value + 2 * chars].decode("utf-16-le")
                if text.lower().endswith(".dll"):
                    pe[value:value + 2 * chars] = (text[:-4] + ".exe").encode("utf-16-le")
                    changed += 1
    open(path, "wb").write(pe)
    return changed


if __name__ == "__main__":
    if len(sys.argv) != 3 or sys.argv[1] not in ("show", "name-exe"):
        sys.exit(__doc__)
    if sys.argv[1] == "show":
        show(sys.argv[2])
    else:
        print(f"{name_exe(sys.argv[2])} names set to the program's")
