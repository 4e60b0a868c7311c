#!/usr/bin/env python3
"""Packs a build folder as the archive a player downloads, every file under one top folder, in name order, with
each file's permission bits (the programs stay executable once unpacked, on macOS from a .zip too).

    archive.py ARCHIVE FOLDER TOP    ARCHIVE: NAME.zip or NAME.tar.gz; TOP: the folder name inside the archive
"""
import os
import sys
import tarfile
import zipfile


def files(folder):
    for where, dirs, names in os.walk(folder):
        dirs.sort()
        for name in sorted(names):
            path = os.path.join(where, name)
            yield path, os.path.relpath(path, folder).replace(os.sep, "/")


def main():
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    archive, folder, top = sys.argv[1:]
    if archive.endswith(".zip"):
        with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
            for path, name in files(folder):
                entry = zipfile.ZipInfo.from_file(path, f"{top}/{name}")
                entry.external_attr = (os.stat(path).st_mode & 0xFFFF) << 16
                entry.create_system = 3  # Unix, so that the bits above are read as permissions
                entry.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(entry, f.read(), compresslevel=9)
    elif archive.endswith(".tar.gz"):
        with tarfile.open(archive, "w:gz", compresslevel=9) as t:
            for path, name in files(folder):
                info = t.gettarinfo(path, f"{top}/{name}")
                info.uid = info.gid = 0
                info.uname = info.gname = ""
                with open(path, "rb") as f:
                    t.addfile(info, f)
    else:
        sys.exit(f"archive.py: {archive}: a .zip or a .tar.gz")


main()
