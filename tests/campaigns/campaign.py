"""Shared pieces of the save-safety campaigns: building the app, running it, reading what it stored."""
import glob
import json
import os
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def build_app(configuration="Release"):
    """Builds the app once and returns the path of its executable."""
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", configuration, "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(ROOT, "src", "App", "bin", configuration, "net10.0", "Eightfold")


def publish_app(out_dir):
    """Builds the players' build (compiled ahead of time) into out_dir and returns its executable."""
    subprocess.run(["dotnet", "publish", os.path.join(ROOT, "src", "App"), "-c", "Release", "-o", out_dir, "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(out_dir, "Eightfold")


def command(app, data_dir, *extra):
    return [app, "--headless", "--data-dir", data_dir, *extra]


def run(app, data_dir, *extra, timeout=120):
    """Runs the app to its end; returns (exit code, output) or (None, output) when it hung."""
    try:
        done = subprocess.run(command(app, data_dir, *extra), stdout=subprocess.PIPE, stderr=subprocess.STDOUT,
                              timeout=timeout, text=True, errors="replace")
        return done.returncode, done.stdout
    except subprocess.TimeoutExpired as e:
        out = e.stdout.decode(errors="replace") if isinstance(e.stdout, bytes) else (e.stdout or "")
        return None, out


class StoreProblem(Exception):
    pass


def read_store(data_dir):
    """The preference store of a data folder as a dictionary; raises StoreProblem when it is damaged."""
    path = os.path.join(data_dir, "preferences.json")
    if not os.path.exists(path):
        return None
    try:
        with open(path, "rb") as f:
            store = json.loads(f.read().decode("utf-8"))
    except (ValueError, UnicodeDecodeError) as e:
        raise StoreProblem(f"{path} is damaged: {e}")
    if not isinstance(store, dict) or not all(isinstance(v, str) for v in store.values()):
        raise StoreProblem(f"{path} is not a store of texts")
    return store


def saved_game(data_dir):
    """The saved game of a data folder (a dictionary), or None when nothing is stored; StoreProblem when damaged."""
    store = read_store(data_dir)
    if store is None or "savedJson" not in store:
        return None
    try:
        return json.loads(store["savedJson"])
    except ValueError as e:
        raise StoreProblem(f"savedJson is damaged: {e}")


def record_of(game):
    if game is None:
        return 0
    return int(game.get("variableValues", {}).get("_recordCount", 0))


def kept_aside(data_dir):
    """Files the game kept aside because it could not use them."""
    return sorted(glob.glob(os.path.join(data_dir, "*.corrupt-*")))


def log_text(data_dir):
    path = os.path.join(data_dir, "logs", "eightfold.log")
    if not os.path.exists(path):
        return ""
    with open(path, encoding="utf-8", errors="replace") as f:
        return f.read()


def fail(message):
    print("FAIL: " + message)
    sys.exit(1)
